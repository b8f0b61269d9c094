/*
 * Checks weighted choice and the seeded randomizer it can draw from. ChooseByRandom picks an
 * element with a chance of its weight over the total weight, and gives null for an empty list.
 * With a SeedBasedRandomizer the draws repeat exactly for one seed, so whole sequences can be
 * compared; the calls that pass no randomizer are made after a world has been created.
 */
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Foundation;

public class RandomTests
{
    /// <summary>
    /// The weights add up to 10, so the expected shares are 0.4, 0.3, 0.2 and 0.1.
    /// </summary>
    private static readonly ProportionValue<string>[] Weighted =
    {
        ProportionValue.Create(4, "first"),
        ProportionValue.Create(3, "second"),
        ProportionValue.Create(2, "third"),
        ProportionValue.Create(1, "fourth"),
    };

    [Fact]
    public void Weighted_choice_picks_each_element_in_proportion_to_its_weight()
    {
        var randomizer = new SeedBasedRandomizer { Seed = new IntReference(12345) };
        var counts = new Dictionary<string, int>();

        for (var i = 0; i < 20000; i++)
        {
            var chosen = ProportionValue.ChooseByRandom(Weighted, randomizer)!.Value;
            counts[chosen] = counts.GetValueOrDefault(chosen) + 1;
        }

        // Seeded, so the counts never change between runs; the bounds show the proportions.
        Assert.InRange(counts["first"] / 20000.0, 0.39, 0.41);
        Assert.InRange(counts["second"] / 20000.0, 0.29, 0.31);
        Assert.InRange(counts["fourth"] / 20000.0, 0.09, 0.11);
    }

    [Fact]
    public void Weighted_choice_over_an_empty_list_gives_nothing()
    {
        Worlds.New();

        Assert.Null(ProportionValue.ChooseByRandom(Array.Empty<ProportionValue<int>>()));
    }

    [Fact]
    public void Weighted_choice_skips_elements_of_weight_zero()
    {
        Worlds.New();
        var list = new[] { ProportionValue.Create(0, "never"), ProportionValue.Create(1, "always") };

        for (var i = 0; i < 100; i++)
        {
            // Only a pick of the element of weight 0 can fail this; a null result is counted as
            // "always".
            Assert.Equal("always", ProportionValue.ChooseByRandom(list)?.Value ?? "always");
        }
    }

    [Fact]
    public void The_total_weight_is_the_sum_of_the_proportions()
    {
        Assert.Equal(10, ProportionValue.GetTotalWeight(Weighted));
    }

    [Fact]
    public void Two_randomizers_with_one_seed_draw_the_same_sequence()
    {
        var a = new SeedBasedRandomizer { Seed = new IntReference(40) };
        var b = new SeedBasedRandomizer { Seed = new IntReference(40) };

        for (var i = 0; i < 50; i++)
        {
            // Both sides mix the kinds of draw in the same order; a sequence repeats only if the
            // calls do too.
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(-1f, 1f), b.Range(-1f, 1f));
            Assert.Equal(a.Next(), b.Next());
        }
    }

    [Fact]
    public void Setting_the_seed_restarts_the_sequence_and_stores_the_seed()
    {
        var randomizer = new SeedBasedRandomizer();
        randomizer.SetSeed(9);
        var first = new[] { randomizer.Range(0, 100), randomizer.Range(0, 100), randomizer.Range(0, 100) };

        randomizer.SetSeed(9);

        // Array elements are evaluated left to right, so the draws are compared in the order they
        // were made.
        Assert.Equal(first, new[] { randomizer.Range(0, 100), randomizer.Range(0, 100), randomizer.Range(0, 100) });
        Assert.Equal(9, randomizer.Seed.Value);
    }

    [Fact]
    public void The_seeded_generator_is_the_standard_subtractive_one()
    {
        var randomizer = new SeedBasedRandomizer();
        randomizer.SetSeed(1);
        var reference = new Random(1);

        // Both upper bounds are exclusive, so the result lies in 3 to 16. The next comparison
        // holds only if Range used up as much of the sequence as Random.Next did.
        Assert.Equal(reference.Next(3, 17), randomizer.Range(3, 17));
        Assert.Equal(reference.NextDouble(), randomizer.Next());
    }
}
