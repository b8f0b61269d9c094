/*
 * Checks the way of a reward from its settings through a collection to the grant and the display.
 * A RewardCollection joins its separate lists into one ordered list, GrantRewards pays that list
 * out, and RewardsView spreads it over RewardCell objects. The cell tests bind a list to the text
 * output, so they see each text that was set as well as the cached amount.
 */
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Game.Tests.Board;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers;

public class RewardTests
{
    [Fact]
    public void A_collection_lists_currencies_then_items_then_the_others_whatever_the_authoring_order()
    {
        var f = new BoardFixture();
        var other = new RewardData { Key = "Note", Amount = 1 };
        var item = new ItemReward(f.Item(BoardFixture.Tool(1)), 2, false);
        var coins = new CurrencyReward(f.Coins, 50);
        // The lists are written here in the reverse of the expected order, so the result cannot
        // come from the order of the initializers. The three entries have the indexes 0 to 2,
        // which makes 3 the first one out of range.
        var collection = new RewardCollection { Name = "Mixed", Other = { other }, ItemRewards = { item }, CurrencyRewards = { coins } };

        Assert.Equal(new IRewardData[] { coins, item, other }, collection.List);
        Assert.Same(item, collection.Item(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => collection.Item(3));
    }

    [Fact]
    public void Granting_pays_the_currency_and_puts_the_items_into_the_inventory_not_onto_the_board()
    {
        var f = new BoardFixture();
        var collection = new RewardCollection
        {
            Name = "Chest",
            CurrencyRewards = { new CurrencyReward(f.Coins, 50) },
            ItemRewards = { new ItemReward(f.Item(BoardFixture.Tool(3)), 2, false) },
            Other = { new RewardData { Key = "Shown only", Amount = 9 } },
        };

        // Coins go to the balance and tools to the inventory, so the grid stays empty. The logged
        // count is that of the entries, 3, and not the sum of their amounts; the entry in Other is
        // counted as well.
        new GrantRewards(collection).Execute();

        Assert.Equal(50, f.Balance);
        Assert.Equal(2, Inventory.GetItem(BoardFixture.Tool(3)).Amount);
        Assert.Empty(f.Grid.GetGridItems());
        Assert.True(f.World.Log.Contains(LogLevel.Debug, "[GrantRewards] - Granting 3 Rewards..."));
        Assert.True(f.World.Log.Contains(LogLevel.Debug, "[GrantRewards] - Item Tool_03 Reward Granted: 2"));
    }

    [Fact]
    public void Granting_an_empty_collection_logs_a_count_of_zero_and_grants_nothing()
    {
        var f = new BoardFixture();

        new GrantRewards(new RewardCollection { Name = "Empty" }).Execute();

        Assert.True(f.World.Log.Contains(LogLevel.Debug, "Granting 0 Rewards..."));
        Assert.Equal(0, f.Balance);
    }

    /// <summary>
    /// With the option on, amounts of 0 and 1 give an empty text and 2 is the first one shown. The
    /// text is still set each time, and the cached amount keeps the real number even when nothing
    /// is displayed.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "")]
    [InlineData(true, 0, "")]
    [InlineData(true, 2, "2")]
    [InlineData(false, 1, "1")]
    public void A_cell_may_hide_the_amount_of_a_single_reward(bool noTextIfOnlyOne, double amount, string shown)
    {
        var f = new BoardFixture();
        var cell = f.World.CreateObject("Cell").AddComponent(new RewardCell { NoTextIfOnlyOne = noTextIfOnlyOne });
        var texts = new List<string>();
        cell.SetRewardAmountText.Bind(texts.Add);

        cell.SetRewardAmount(amount);

        Assert.Equal(new[] { shown }, texts);
        Assert.Equal(amount, cell.CachedRewardAmount);
    }

    [Fact]
    public void A_cell_without_the_large_number_formatter_shows_the_plain_number()
    {
        var f = new BoardFixture();
        var cell = f.World.CreateObject("Cell").AddComponent(new RewardCell { UseLargeNumberFormatter = false });
        var texts = new List<string>();
        cell.SetRewardAmountText.Bind(texts.Add);

        cell.SetRewardAmount(12500);

        Assert.Equal(new[] { "12500" }, texts);
    }

    [Fact]
    public void A_cell_counts_an_amount_up_over_one_second()
    {
        var f = new BoardFixture();
        var cell = f.World.CreateObject("Cell").AddComponent(new RewardCell { UseLargeNumberFormatter = false });

        // Halfway through the second the amount should be near 50, and the range of 40 to 60
        // leaves room for frame steps and easing. After 1.1 seconds in all it must be exactly 100.
        cell.AnimateRewardAmount(0, 100);
        f.Advance(0.5f);
        Assert.InRange(cell.CachedRewardAmount, 40, 60);

        f.Advance(0.6f);
        Assert.Equal(100, cell.CachedRewardAmount);
    }

    [Fact]
    public void A_view_shows_one_reward_per_cell_and_warns_when_the_counts_differ()
    {
        var f = new BoardFixture();
        var view = f.World.CreateObject("View").AddComponent<RewardsView>();
        for (var i = 0; i < 3; i++)
        {
            f.World.CreateObject("Cell " + i, view.Transform).AddComponent<RewardCell>();
        }
        // The cells are collected after they have been created as children and before the view
        // gets its data, since Reinitialize hands the rewards to the cells found here. With three
        // cells and two rewards the third cell is switched off and a warning is logged.
        view.GetCells();
        var collection = new RewardCollection { Name = "Two", CurrencyRewards = { new CurrencyReward(f.Coins, 5), new CurrencyReward(f.Coins, 7) } };

        view.Reinitialize(collection);

        Assert.Equal(new[] { true, true, false }, view.Cells.Select(c => c.SceneObject.ActiveSelf));
        Assert.Equal(7, view.Cells[1].CachedRewardAmount);
        Assert.True(f.World.Log.Contains(LogLevel.Warning, "The number of cells does not match the data items"));
        Assert.Same(collection, view.Model.Value);
    }

    [Fact]
    public void Settings_make_the_reward_of_their_kind()
    {
        var f = new BoardFixture();

        var currency = new RewardSettings { RewardType = RewardSettings.Type.Currency, Currency = f.Coins, Amount = 3 }.GetRewardData();
        var item = new RewardSettings { RewardType = RewardSettings.Type.Item, Item = f.Item("Gift_1"), Amount = 1 }.GetRewardData();

        Assert.IsType<CurrencyReward>(currency);
        Assert.Equal(Constant.CurrencyNameCoin, currency.Key);
        Assert.False(Assert.IsType<ItemReward>(item).DerivedDynamically);
        // A kind outside the defined ones throws rather than giving a null reward.
        Assert.Throws<ArgumentOutOfRangeException>(() => new RewardSettings { RewardType = (RewardSettings.Type)5 }.GetRewardData());
    }
}
