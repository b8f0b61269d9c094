/*
 * Follows a booster from its grant, by a watched video or a direct claim, to its end, counted in
 * levels or in seconds of play. StartWithStrongTools fills the first five cells with equal tools,
 * and the tests find the booster on the one in cell 0. They compare the boost data in the board
 * model with its visual or with the strip of active boosters. BlastProbe listens to the mine to
 * show that the boost really deals damage.
 */
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Content.Boosters;
using Tolvane.Content.Services;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.EndToEnd;

public class BoosterOfferTests
{
    private const int Level = 5;
    private const int ToolTier = 9;

    /// <summary>A board of strong tools on level <see cref="Level"/>, the free offers already given.</summary>
    private static GameDriver StartWithStrongTools(string? save = null)
    {
        var game = GameDriver.Start(save);
        game.SkipToLevel(Level);
        game.ClosePopups();
        var board = game.Board;
        Assert.True(board.Items.GetMergeItemWithTier(ToolTier, out var tool));
        for (var cell = 0; cell < 5; cell++)
        {
            // A cell may already hold an item from the start of the game, so it is emptied first
            // to make room for the strong tool.
            if (board.Model[cell].HasItem())
            {
                board.ClearCell(cell, animate: false);
            }
            board.SpawnItem(cell, tool!.Key, MergeGrid.SpawnMode.Default);
        }
        game.Advance(GameDriver.SettleSeconds);
        game.ClosePopups();
        return game;
    }

    private static void WatchVideo(GameDriver game)
    {
        var video = game.World.Popups.Get<VideoOverlay>(ServicePopups.RewardedVideo)!;
        // The limit of 3000 frames turns a video that does not finish into a failed assertion
        // instead of an endless loop.
        for (var frame = 0; frame < 3000 && !video.IsCompleted; frame++)
        {
            game.Step();
        }
        Assert.True(video.IsCompleted);
        Assert.True(game.Click(video.CloseButton));
        game.Advance(GameDriver.SettleSeconds);
    }

    [Fact]
    public void A_paid_offer_taken_through_the_video_boosts_the_strongest_tool_whose_blasts_hit_in_the_next_drop_until_its_levels_run_out()
    {
        var game = StartWithStrongTools();
        var controller = game.Game.Get<BoosterOfferController>();
        // Counting the free boosters as used up makes the next offer a paid one, which the IsFree
        // check below confirms.
        controller.FreeBoostersGranted.Value = controller.FreeBoosters.Value;
        // The minimum gap between offers has to pass before the trigger, with one second to spare.
        game.Advance(controller.MinSecondsBetweenOffers + 1f);

        controller.TriggerBoosterOffer();
        var cell = game.World.Popups.Get<BoostOfferCell>(BoosterOfferScene.PopUp)!;
        Assert.True(game.World.Popups.IsVisible(BoosterOfferScene.PopUp));
        Assert.False(cell.Data!.IsFree);
        Assert.True(game.Click(cell.RvBehaviour!.View!.AcceptOfferButtonContainer!.GetComponent<UiButton>()!));
        WatchVideo(game);

        Assert.False(game.World.Popups.IsVisible(BoosterOfferScene.PopUp));
        Assert.Equal(0, controller.RuntimeOfferCollection.Count);
        var booster = game.Board.Model[0].ItemData.Boost!;
        // The duration is read from the asset, so the loop below follows a changed number of
        // levels without an edit here.
        var authored = game.World.Assets.LoadRequired<IntVariable>("BoosterLevelDuration").Value;
        Assert.Equal(("Boost_Blast", ExpireMode.LevelBased, (float)authored), (booster.AssetKey, booster.ExpireMode, booster.LifeRemaining));
        Assert.NotNull(game.Board.GetRepresentation(0)!.GetComponent<ItemBoosts>()!.CurrentBooster!.Representation);

        var blasts = new BlastProbe();
        // Registered before the drop so that the first hits are counted too.
        game.Generator.AddHandler(blasts);
        game.PressDrop();
        game.WaitForLevelEnd();
        Assert.True(game.LevelCompleted);
        var toolDamage = game.Board.Items.GetMergeItemWithTier(ToolTier, out var tool) ? tool!.DropSettings.Damage : 0;
        Assert.True(blasts.Hits > 0, "the boosted tool's hits blasted no block");
        // The blast has to deal the damage of the tool times the multiplier of the boost; a tool
        // of 10 with a multiplier of 0.5 would give 5.
        Assert.Equal(toolDamage * game.Game.GameData.Boosts!["Boost_Blast"]!.Damage.DamageSettings.DamageMultiplier, blasts.LastAmount, 6);
        game.Continue();

        // The drop above has spent one level already, so counting starts at 1. With a duration of
        // 3 the loop drops twice more, finds the booster present before both drops, and it is gone
        // afterwards.
        for (var completed = 1; completed < authored; completed++)
        {
            Assert.True(game.Board.Model[0].ItemData.HasBoost(), $"the booster ran out after {completed} of {authored} levels");
            game.ClosePopups();
            Assert.True(game.Drop());
        }

        Assert.False(game.Board.Model[0].ItemData.HasBoost());
        // Passes both when the component is missing and when it holds no booster.
        Assert.Null(game.Board.GetRepresentation(0)!.GetComponent<ItemBoosts>()?.CurrentBooster);
    }

    [Fact]
    public void A_time_based_booster_keeps_its_remaining_play_time_across_a_restart_and_then_runs_out()
    {
        using var save = new TempFolder();
        var game = StartWithStrongTools(save.Path);
        new BoosterReward(game.Game.GameData.Boosts!["Boost_Burn"]!, ExpireMode.TimeBased, 30).Claim();
        game.Advance(10f);
        var left = game.Board.Model[0].ItemData.Boost!.LifeRemaining;
        // Of the 30 seconds granted, 10 have been played, which leaves about 20; the half second
        // either way allows for frame steps.
        Assert.InRange(left, 19.5f, 20.5f);
        game.Quit();

        game = GameDriver.Start(save.Path);
        game.ClosePopups();
        // Only the frames of the start-up count: the time the game was closed does not.
        Assert.InRange(game.Board.Model[0].ItemData.Boost!.LifeRemaining, left - 3f, left);
        // Read again because the start-up frames have used some of the time; the wait below must
        // be measured from this value.
        left = game.Board.Model[0].ItemData.Boost!.LifeRemaining;
        Assert.NotNull(game.Board.GetRepresentation(0)!.GetComponent<ItemBoosts>()?.CurrentBooster);

        game.Advance(left + 1f);

        // Accepts a boost that has been removed as well as one that is still there with no time
        // left.
        Assert.Equal(0f, game.Board.Model[0].ItemData.Boost?.LifeRemaining ?? 0f);
        Assert.Null(game.Board.GetRepresentation(0)!.GetComponent<ItemBoosts>()?.CurrentBooster);
    }

    [Fact]
    public void The_active_boosters_strip_lists_a_granted_booster_and_drops_it_once_its_last_level_is_spent()
    {
        var game = StartWithStrongTools();
        new BoosterReward(game.Game.GameData.Boosts!["Boost_Shatter"]!, ExpireMode.LevelBased, 1).Claim();
        game.Step();
        var strip = game.Game.Get<ActiveBoostersView>();
        Assert.Single(strip.ActiveBoosts);
        // The cell is kept from before the level, so the same one can be checked once its booster
        // is spent.
        var cell = strip.Views[0];

        game.ClosePopups();
        game.PressDrop();
        game.WaitForLevelEnd();
        Assert.True(game.LevelCompleted);
        // At the end of the level the boost is still in the model with nothing left; the strip is
        // checked for being empty after Continue.
        Assert.Equal(0f, game.Board.Model[0].ItemData.Boost!.LifeRemaining);
        // Refreshed by hand so that the cell reflects the spent booster at this moment, before the
        // game moves on.
        cell.Refresh();
        Assert.False(cell.SceneObject.ActiveSelf);
        game.Continue();

        Assert.Empty(strip.ActiveBoosts);
    }

    /// <summary>
    /// Records just the damage reports of the blast type; the other callbacks are empty because the
    /// interface demands them.
    /// </summary>
    private sealed class BlastProbe : ILevelGeneratorHandler
    {
        public int Hits { get; private set; }

        /// <summary>
        /// Holds the latest blast amount and stays 0 without a hit, which is why the test checks
        /// Hits first.
        /// </summary>
        public double LastAmount { get; private set; }

        public void OnBlockDestroyed(Transform? destroyer, BlockRepresentation block)
        {
        }

        public void OnBlockTookDamage(Transform? instigator, BlockRepresentation block, IDamage damage)
        {
            // Damage without a type does not match and is ignored, as are the tools' ordinary
            // hits.
            if (damage.Type?.Name == "Damage_Blast")
            {
                Hits++;
                LastAmount = damage.Amount;
            }
        }

        public void OnChestOpen(ChestRepresentation chest)
        {
        }

        public void OnEnemyDefeated(EnemyCore enemy)
        {
        }

        public void OnEnemyTookDamage(EnemyCore enemy)
        {
        }
    }
}
