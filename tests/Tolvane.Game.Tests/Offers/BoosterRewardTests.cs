/*
 * Checks how a booster reward picks a tool on the board, writes its record there and is paid out
 * as part of a reward collection. StrongestUnBoostedToolIndex and TestClaim are static and take no
 * board, so they work on the current game; a BoardFixture must be built before they are called.
 * Claim puts the booster on the cell that the index method chooses. The last tests cover how the
 * amount is converted and stored.
 */
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Game.Tests.Board;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers;

public class BoosterRewardTests
{
    private static readonly ItemBoosterAsset Blast = new() { Name = "Blast", Key = "Boost_Blast", Description = "Blast on hit", Icon = "BlastIcon" };

    private static BoosterReward Reward(double amount = 30, ExpireMode mode = ExpireMode.TimeBased) => new(Blast, mode, amount);

    [Fact]
    public void The_strongest_tool_without_a_booster_is_chosen_and_gifts_are_never_chosen()
    {
        var f = new BoardFixture();
        f.Place(0, BoardFixture.Tool(2));
        f.Place(1, "Gift_9");
        f.Place(2, BoardFixture.Tool(5));
        f.Place(3, BoardFixture.Tool(6));
        // Boosting the tier 6 tool takes it out of the choice, and the gift in cell 1 is no tool.
        // That leaves tiers 2 and 5, so cell 2 wins.
        f.Grid.ApplyBooster(f.NewBooster(), 3);

        Assert.Equal(2, BoosterReward.StrongestUnBoostedToolIndex());
    }

    [Fact]
    public void On_equal_tiers_the_earlier_cell_takes_the_booster()
    {
        var f = new BoardFixture();
        // Cell 4 is filled first, so an answer of 1 shows that a tie goes by cell order and not by
        // order of placement.
        f.Place(4, BoardFixture.Tool(3));
        f.Place(1, BoardFixture.Tool(3));

        Assert.Equal(1, BoosterReward.StrongestUnBoostedToolIndex());
    }

    [Fact]
    public void Claim_places_a_record_with_the_rewards_key_life_and_expire_mode()
    {
        var f = new BoardFixture();
        f.Place(0, BoardFixture.Tool(1));
        f.Place(1, BoardFixture.Tool(4));

        Reward(3, ExpireMode.LevelBased).Claim();

        var boost = f.Grid.Model[1].ItemData.Boost!;
        // The amount of 3 becomes both the life span and the remaining life, so a new booster
        // starts with its full life.
        Assert.Equal(("Boost_Blast", 3f, 3f, ExpireMode.LevelBased), (boost.AssetKey, boost.LifeSpan, boost.LifeRemaining, boost.ExpireMode));
        Assert.False(f.Grid.Model[0].ItemData.HasBoost());
    }

    [Fact]
    public void TestClaim_is_false_on_an_empty_board_or_one_whose_tools_all_carry_a_booster()
    {
        var f = new BoardFixture();
        Assert.False(BoosterReward.TestClaim());

        f.Place(0, BoardFixture.Tool(2));
        f.Place(1, "Gift_1");
        Assert.True(BoosterReward.TestClaim());

        f.Grid.ApplyBooster(f.NewBooster(), 0);
        Assert.False(BoosterReward.TestClaim());
        // Minus one means that no cell qualifies, which is the case TestClaim reports as false.
        Assert.Equal(-1, BoosterReward.StrongestUnBoostedToolIndex());
    }

    [Fact]
    public void TestClaim_is_false_without_a_game_manager()
    {
        // Making a world without a game manager is enough to set the case up, since TestClaim
        // looks the game up by itself.
        _ = new World(new WorldOptions());

        Assert.False(BoosterReward.TestClaim());
    }

    [Fact]
    public void Granting_a_collection_puts_the_booster_on_the_strongest_tool_after_the_currency_and_items()
    {
        var f = new BoardFixture();
        f.Place(0, BoardFixture.Tool(2));
        // The rewards are listed here with the booster first, so the order checked below must come
        // from the collection and not from this initializer.
        var collection = new RewardCollection
        {
            Name = "Mixed",
            BoosterRewards = { Reward() },
            ItemRewards = { new ItemReward(f.Item(BoardFixture.Tool(1)), 1, false) },
            CurrencyRewards = { new CurrencyReward(f.Coins, 5) },
        };

        new GrantRewards(collection).Execute();

        Assert.Equal(new[] { typeof(CurrencyReward), typeof(ItemReward), typeof(BoosterReward) }, collection.List.ConvertAll(r => r.GetType()));
        // The tier 2 tool in cell 0 takes the booster, as it outranks the tier 1 item granted just
        // before.
        Assert.Equal("Boost_Blast", f.Grid.Model[0].ItemData.Boost!.AssetKey);
        Assert.True(f.World.Log.Contains(LogLevel.Debug, "[GrantRewards] - Item booster Boost_Blast Granted for duration: 30"));
    }

    [Fact]
    public void A_booster_with_no_tool_to_take_it_is_lost_but_still_logged()
    {
        var f = new BoardFixture();
        f.Place(0, "Gift_1");

        // The gift cannot carry a booster, so the grant changes no cell, and it neither throws nor
        // tries again later. The log line therefore does not prove that a booster was placed.
        new GrantRewards(new RewardCollection { Name = "Boost", BoosterRewards = { Reward(10) } }).Execute();

        Assert.Empty(f.Grid.CellsWithBoosters());
        Assert.True(f.World.Log.Contains(LogLevel.Debug, "Item booster Boost_Blast Granted for duration: 10"));
    }

    /// <summary>
    /// The negative case tells truncation from rounding down: -2.9 gives -2, where a floor would
    /// give -3.
    /// </summary>
    [Theory]
    [InlineData(2.9, 2)]
    [InlineData(-2.9, -2)]
    [InlineData(7, 7)]
    public void The_amount_is_truncated_toward_zero(double amount, int expected)
    {
        // The amount can enter through the constructor or the setter, and both must convert it
        // alike.
        var built = Reward(amount);
        var written = Reward();
        written.Amount = amount;

        Assert.Equal(expected, built.Amount);
        Assert.Equal(expected, written.Amount);
    }

    [Fact]
    public void Writing_the_amount_goes_through_to_a_referenced_variable()
    {
        var variable = new IntVariable { Name = "BoostSeconds" };
        var reward = new BoosterReward { Booster = Blast, AmountReference = new IntReference(variable) };

        reward.Amount = 45.5;

        // The write lands in the shared variable, so whatever else reads that variable sees 45
        // too.
        Assert.Equal(45, variable.Value);
        Assert.Equal(("Boost_Blast", "Blast on hit", "BlastIcon"), (reward.Key, reward.Description, reward.Icon));
    }
}
