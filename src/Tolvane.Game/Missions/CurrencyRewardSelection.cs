using Tolvane.Economy;

namespace Tolvane.Missions;

/// <summary>A fixed amount of one currency that a mission pays.</summary>
public sealed record CurrencyRewardSelection
{
    public CurrencyAsset? Currency { get; init; }

    public int Amount { get; init; }
}
