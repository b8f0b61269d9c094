/*
 * Plays the tutorials and the merge-all action through purchases, drags, clicks and board events,
 * and watches the flow state to see which tutorial is running. Tutorials appear in the games
 * started with tutorials: true; the merge-all tests leave that argument out. After each action a
 * test steps or advances the game before reading the state, because the flow needs frames to
 * change. FollowThePointer performs the merge that ends the merge tutorial.
 */
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Content.Tutorials;
using Tolvane.Data;
using Tolvane.Level;
using Tolvane.Offers;
using Tolvane.Tutorials;

namespace Tolvane.Game.Tests.EndToEnd;

public class TutorialTests
{
    private static bool InMergeTutorial(GameDriver game) => game.World.Flow.IsInState(TutorialsModule.MergeTutorialState);

    /// <summary>Drags the first tier-1 tool onto the second, as the pointer shows.</summary>
    private static void FollowThePointer(GameDriver game)
    {
        // Cells come in index order, so the lowest tier-1 cell is dragged onto the next one. Fewer
        // than two tier-1 tools would make the drag below throw.
        var cells = Enumerable.Range(0, game.Board.LiveCellCount).Where(c => game.Board.GetCellItemTier(c) == 1).ToList();
        game.DragCell(cells[0], cells[1]);
        game.Advance(GameDriver.SettleSeconds);
        game.ClosePopups();
    }

    [Fact]
    public void A_fresh_game_teaches_the_merge_at_the_second_purchase_again_at_a_pair_beside_a_tier_2_tool_and_never_after_a_restart()
    {
        using var save = new TempFolder();
        var game = GameDriver.Start(save.Path, tutorials: true);
        // Coins for all purchases, so that a refused purchase cannot be put down to lack of money.
        game.Game.Currencies.DepositCurrency("Coins", 1000);

        Assert.True(game.BuyTool());
        game.Step(2);
        // One tool has no partner yet; the second purchase makes the first pair.
        Assert.False(InMergeTutorial(game));
        Assert.True(game.BuyTool());
        game.Step(2);
        Assert.True(InMergeTutorial(game));
        Assert.NotNull(game.World.Scene.Find(TutorialsModule.PointerTemplate));

        FollowThePointer(game);
        Assert.True(game.World.Flow.IsInState(GameFlow.MergeState));
        Assert.Null(game.World.Scene.Find(TutorialsModule.PointerTemplate));
        // The merge left one tier-2 tool, so it takes two more purchases to get a tier-1 pair
        // again.
        Assert.True(game.BuyTool());
        Assert.True(game.BuyTool());
        game.Step(2);
        Assert.True(InMergeTutorial(game));
        FollowThePointer(game);
        // The next game reads the same folder, so how often the tutorial was shown has to survive
        // this quit.
        game.Quit();

        var again = GameDriver.Start(save.Path, tutorials: true);
        again.Game.Currencies.DepositCurrency("Coins", 1000);
        // Six tools are bought without merging, so there are pairs on the board, yet the state
        // must stay MergeState after every purchase.
        for (var purchase = 0; purchase < 6; purchase++)
        {
            Assert.True(again.BuyTool());
            again.ClosePopups();
            Assert.True(again.World.Flow.IsInState(GameFlow.MergeState), $"after {purchase + 1} purchases: {again.World.Flow}");
        }
        // The first game showed the tutorial twice; the stored count must stand at its limit and
        // not have grown since.
        Assert.Equal(TestMergeTutorial.MaxTimes, again.World.Records.GetInt(TestMergeTutorial.TimesTriggeredKey, 0));
    }

    [Fact]
    public void The_buy_cell_is_greyed_while_the_merge_tutorial_runs_and_opens_again_after_the_merge()
    {
        var game = GameDriver.Start(null, tutorials: true);
        game.Game.Currencies.DepositCurrency("Coins", 1000);
        Assert.True(game.BuyTool());
        Assert.True(game.BuyTool());
        game.Step(2);
        Assert.True(InMergeTutorial(game));

        // The button is greyed and a purchase is refused even though the coins would cover it.
        Assert.False(game.Screen.BuyButton.Interactable);
        Assert.False(game.BuyTool());

        FollowThePointer(game);
        Assert.True(game.Screen.BuyButton.Interactable);
        Assert.True(game.BuyTool());
    }

    [Fact]
    public void The_first_gift_on_the_board_shows_the_gift_tutorial_until_it_is_opened()
    {
        var game = GameDriver.Start(null, tutorials: true);
        game.SkipToLevel(3);

        Assert.NotNull(game.Board.SpawnItem(7, "Gift_1", MergeGrid.SpawnMode.Default));
        game.Step(2);
        Assert.True(game.World.Flow.IsInState(TutorialsModule.OpenGiftTutorialState));

        game.ClickCell(7);
        game.Step(2);

        Assert.True(game.World.Flow.IsInState(GameFlow.MergeState));
        // The pattern fails on null as well, so the opened gift must have left an item in its cell
        // that can merge.
        Assert.True(game.Board.GetCellItem(7) is { CanMerge: true });
        Assert.Null(game.World.Scene.Find(TutorialsModule.PointerTemplate));
    }

    [Fact]
    public void The_merge_all_button_shows_at_three_pairs_and_merges_them_all()
    {
        var game = GameDriver.Start(null);
        game.SkipToLevel(3);
        var button = game.Game.Get<MergeAllButton>();
        // Two pairs and a lone Tool_03, one tool short of the third pair that brings up the
        // button.
        string[] keys = ["Tool_01", "Tool_01", "Tool_02", "Tool_02", "Tool_03"];
        for (var cell = 0; cell < keys.Length; cell++)
        {
            game.Board.SpawnItem(cell, keys[cell], MergeGrid.SpawnMode.Default);
        }
        game.Step();
        Assert.False(button.IsShown);
        game.Board.SpawnItem(5, "Tool_03", MergeGrid.SpawnMode.Default);
        game.Step();
        Assert.True(button.IsShown);

        Assert.True(game.Click(button.Button));
        // This step lets the flow leave MergeState; otherwise the loop below could end before
        // merging began. The loop then waits at most 600 frames for its return.
        game.Step();
        for (var frame = 0; frame < 600 && !game.World.Flow.IsInState(GameFlow.MergeState); frame++)
        {
            game.Step();
        }

        // Each pair becomes one tool a tier higher: 01 and 01 give 02, 02 and 02 give 03, 03 and
        // 03 give 04.
        Assert.Equal(["Tool_02", "Tool_03", "Tool_04"], game.Board.GetGridItems().Select(i => i.Key).Order());
        Assert.False(button.IsShown);
    }

    /// <summary>
    /// With a booster on both tools, the one from the first tool, Boost_Burn, replaces the one on
    /// the last.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Boost_Burn")]
    [InlineData(false, true, "Boost_Blast")]
    [InlineData(true, true, "Boost_Burn")]
    public void Merge_all_keeps_boosters_as_a_hand_merge_of_the_first_tool_onto_the_last_does(bool onFirst, bool onLast, string survivor)
    {
        var game = GameDriver.Start(null);
        game.SkipToLevel(3);
        // The Tool_04 pair under test sits in cells 0 and 3, with other pairs between and after it
        // that merge in the same action.
        string[] keys = ["Tool_04", "Tool_02", "Tool_02", "Tool_04", "Tool_03", "Tool_03"];
        for (var cell = 0; cell < keys.Length; cell++)
        {
            game.Board.SpawnItem(cell, keys[cell], MergeGrid.SpawnMode.Default);
        }
        var boosters = new List<BoostData>();
        foreach (var (cell, asset, on) in new[] { (0, "Boost_Burn", onFirst), (3, "Boost_Blast", onLast) })
        {
            if (on)
            {
                // Each booster is a separate clone, so setting its fields does not touch the
                // other.
                var booster = (BoostData)new BoostData(BoosterReward.TemplateRecordKey).DeepClone();
                booster.AssetKey = asset;
                booster.LifeSpan = booster.LifeRemaining = 2;
                booster.ExpireMode = ExpireMode.LevelBased;
                game.Board.ApplyBooster(booster, cell);
                boosters.Add(booster);
            }
        }

        game.RunBoardAction(TutorialsModule.MergeAllEvent);
        game.Advance(GameDriver.SettleSeconds);

        // The merged tool stays in cell 3, where the last of the pair stood.
        Assert.Equal("Tool_05", game.ItemIn(3));
        Assert.Equal(survivor, game.Board.Model[3].ItemData.Boost?.AssetKey);
        // The board's data and the object shown in the cell must agree on the surviving booster.
        Assert.Equal(survivor, game.Board.GetRepresentation(3)!.GetComponent<ItemBoosts>()!.CurrentBooster!.Asset!.Key);
        Assert.Single(game.Board.CellsWithBoosters());
        // One booster survives, so the expected count is 0 when one was applied and 1 when both
        // were.
        Assert.Equal(boosters.Count - 1, boosters.Count(b => b.AssetKey == ""));
    }
}
