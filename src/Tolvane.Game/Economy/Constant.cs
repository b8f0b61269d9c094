namespace Tolvane.Economy;

/// <summary>The currency keys the game's code names.</summary>
public static class Constant
{
    public const string CurrencyNameCoin = "Coins";

    public const string CurrencyNameVoxel = "Voxels";
}
