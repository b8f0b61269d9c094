using System.Collections;
using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>
/// An authored set of rewards. The combined <see cref="List"/> holds the currency rewards, then the item rewards,
/// then the booster rewards, then the other rewards, each in authored order: the order of granting and of display.
/// </summary>
public sealed class RewardCollection : DataAsset, IEnumerable<IRewardData>
{
    private List<IRewardData>? list;

    public List<CurrencyReward> CurrencyRewards { get; init; } = new();

    public List<ItemReward> ItemRewards { get; init; } = new();

    public List<BoosterReward> BoosterRewards { get; init; } = new();

    public List<RewardData> Other { get; init; } = new();

    /// <summary>The combined list, rebuilt when it is missing or empty.</summary>
    public List<IRewardData> List
    {
        get
        {
            if (list == null || list.Count == 0)
            {
                Initialize();
            }
            return list!;
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">The index is outside the combined list.</exception>
    public IRewardData Item(int index) => List[index];

    /// <summary>Rebuilds the combined list from the authored lists.</summary>
    public void Initialize()
    {
        var combined = new List<IRewardData>(CurrencyRewards.Count + ItemRewards.Count + BoosterRewards.Count + Other.Count);
        foreach (var reward in CurrencyRewards)
        {
            combined.Add(reward);
        }
        foreach (var reward in ItemRewards)
        {
            combined.Add(reward);
        }
        foreach (var reward in BoosterRewards)
        {
            combined.Add(reward);
        }
        foreach (var reward in Other)
        {
            combined.Add(reward);
        }
        list = combined;
    }

    public List<IRewardData>.Enumerator GetEnumerator() => List.GetEnumerator();

    IEnumerator<IRewardData> IEnumerable<IRewardData>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void OnLoaded() => Initialize();
}
