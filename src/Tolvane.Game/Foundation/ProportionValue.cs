using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>Weighted random choice.</summary>
public static class ProportionValue
{
    public static ProportionValue<T> Create<T>(double proportion, T value) => new() { Proportion = proportion, Value = value };

    public static double GetTotalWeight<T>(IReadOnlyList<ProportionValue<T>> collection)
    {
        var total = 0.0;
        for (var i = 0; i < collection.Count; i++)
        {
            total += collection[i].Proportion;
        }
        return total;
    }

    /// <summary>
    /// One element, each with a chance proportional to its weight: a draw in [0, total] from
    /// <paramref name="randomizer"/> (else the world's random source) walks the list in order. Null for an empty
    /// list, or when the draw lands exactly on the total.
    /// </summary>
    public static ProportionValue<T>? ChooseByRandom<T>(IReadOnlyList<ProportionValue<T>> collection, SeedBasedRandomizer? randomizer = null)
    {
        var total = GetTotalWeight(collection);
        double a = randomizer != null ? randomizer.Range(0f, (float)total) : World.Current.Random.Range(0f, (float)total);
        for (var i = 0; i < collection.Count; i++)
        {
            var element = collection[i];
            if (element.Proportion > a)
            {
                return element;
            }
            a -= element.Proportion;
        }
        return null;
    }
}
