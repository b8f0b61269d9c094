namespace Tolvane.Offers;

/// <summary>What a chest of the chest room holds, in increasing value: the top prize is the chest of the highest.</summary>
public enum ChestRoomRewardType
{
    Voxel = 0,
    Coin = 1,
    Booster = 2,
    Gift = 3,
    ScaledTierItem = 4,
}
