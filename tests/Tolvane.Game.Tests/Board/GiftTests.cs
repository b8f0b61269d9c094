/*
 * Checks which tool tiers a gift can yield and how often, by opening one gift many times and
 * looking at the tiers drawn. OpenMany does the drawing for both tests; a pair of fractions is
 * scaled onto the minimum and maximum tier to give the range.
 */
using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;

namespace Tolvane.Game.Tests.Board;

public class GiftTests
{
    private const int Draws = 4000;

    private static List<int> OpenMany(BoardFixture f, float lower, float upper, int minTier, int maxTier, int draws = Draws)
    {
        var gift = new Gift(new GiftSettings { GiftContentScaledTierRange = new Vector2(lower, upper) }, f.Items.GetMergeItems());
        var tiers = new List<int>(draws);
        for (var i = 0; i < draws; i++)
        {
            tiers.Add(gift.Open(minTier, maxTier).Tier);
        }
        return tiers;
    }

    /// <summary>
    /// With tiers 1 to 6, the fraction 0.5 lands on 1 + 0.5 * 5 = 3.5 and counts as tier 4 at
    /// either end of the range. Fractions outside 0 to 1 stay within the given tiers.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1, 6, 4, 6)]
    [InlineData(0f, 0f, 1, 6, 1, 1)]
    [InlineData(0.3f, 0.9f, 1, 1, 1, 1)]
    [InlineData(1f, 1f, 1, 1, 1, 1)]
    [InlineData(0f, 1f, 3, 6, 3, 6)]
    [InlineData(0f, 0.5f, 1, 6, 1, 4)]
    [InlineData(-1f, 2f, 2, 5, 2, 5)]
    public void A_gift_holds_exactly_the_tools_of_its_scaled_tier_range(float lower, float upper, int minTier, int maxTier, int lowest, int highest)
    {
        var f = new BoardFixture();

        var tiers = OpenMany(f, lower, upper, minTier, maxTier, 400);

        Assert.Equal(lowest, tiers.Min());
        Assert.Equal(highest, tiers.Max());
    }

    [Fact]
    public void The_worked_example_draws_tier_four_of_four_to_seven_with_probability_four_tenths()
    {
        var f = new BoardFixture();
        var price = f.Items.Items[0].Price;
        f.Items.Items.Add(new ItemAsset { Name = "Tool_07", Key = "Tool_07", Tier = 7, Type = BoardFixture.ToolType, Representation = "Item", price = price });

        var tiers = OpenMany(f, 0.5f, 1f, 1, 7);

        Assert.Equal(new[] { 4, 5, 6, 7 }, tiers.Distinct().Order());
        // At 4000 draws the standard error of this share is about 0.008, so a margin of 0.03
        // rarely fails by chance.
        Assert.InRange(tiers.Count(t => t == 4) / (double)Draws, 0.37, 0.43);
        Assert.InRange(tiers.Count(t => t == 7) / (double)Draws, 0.08, 0.12);
    }
}
