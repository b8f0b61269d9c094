using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Board;

/// <summary>Draws one tool from a tier range scaled between a lowest and the highest tier reached, lower tiers likelier.</summary>
public sealed class Gift
{
    private readonly GiftSettings settings;
    private readonly List<ItemAsset> possibleItems;

    public Gift(GiftSettings settings, List<ItemAsset> possibleItems)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.possibleItems = possibleItems ?? throw new ArgumentNullException(nameof(possibleItems));
    }

    public ItemAsset Open(int currentMaxTier) => Open(1, currentMaxTier);

    /// <exception cref="InvalidOperationException">No possible item lies in the drawn range.</exception>
    public ItemAsset Open(int minTier, int currentMaxTier)
    {
        // Before any tool is placed the highest tier may still read 0; the range never runs below the lowest tier.
        currentMaxTier = Math.Max(currentMaxTier, minTier);
        var upper = (int)Math.Round(Lerp(minTier, currentMaxTier, settings.MaxSpawnRange), MidpointRounding.ToEven);
        var lower = (int)Math.Round(Lerp(minTier, currentMaxTier, settings.MinSpawnRange), MidpointRounding.ToEven);
        var log = World.Current.Log;
        log.Debug("Min Tier = " + minTier + " Max Tier = " + currentMaxTier);
        log.Debug(string.Format("Spawning item between {0} and {1}", lower, upper));

        var sorted = new List<ItemAsset>(possibleItems);
        StableSortByTier(sorted);
        var start = Math.Clamp(lower - 1, 0, sorted.Count);
        var count = Math.Clamp(upper - lower + 1, 0, sorted.Count - start);
        if (count == 0)
        {
            throw new InvalidOperationException($"No possible gift item between tiers {lower} and {upper}");
        }
        var candidates = new List<ProportionValue<ItemAsset>>(count);
        for (var i = start; i < start + count; i++)
        {
            candidates.Add(ProportionValue.Create(upper - sorted[i].Tier + 1, sorted[i]));
        }
        // A draw that lands exactly on the total weight picks nothing; the last candidate is as good as any.
        return ProportionValue.ChooseByRandom(candidates)?.Value ?? candidates[^1].Value;
    }

    private static double Lerp(int from, int to, float fraction) => from + (to - from) * Math.Clamp((double)fraction, 0.0, 1.0);

    private static void StableSortByTier(List<ItemAsset> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].Tier > item.Tier)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
