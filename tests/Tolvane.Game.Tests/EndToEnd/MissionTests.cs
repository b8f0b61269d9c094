/*
 * Plays whole games through GameDriver to follow a mission from its progress in a drop to its
 * claim, its reward and a restart. The constructor edits a copy of the data before any game
 * starts, and Start opens a game on that copy and on the test's save folder. PlayLevel then takes
 * the game through a level, while Manager and BlockMission fetch the mission state to check. A
 * second Start in the same test reads what the first game left in the save folder, so Quit has to
 * come before it. The coin counter test begins from a showcase instead.
 */
using System.Text.RegularExpressions;
using Tolvane.Content;
using Tolvane.Content.Missions;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Game.Tests.Content;
using Tolvane.Missions;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.EndToEnd;

/// <summary>
/// The missions through the whole game, on authored data whose block missions take 3 blocks and pay a wheel of
/// fortune, so that level 1 completes them and their item is told apart from anything else on the board.
/// </summary>
public sealed class MissionTests : IDisposable
{
    /// <summary>
    /// Each Start makes a new clock at this same moment, so a restarted game begins at the time the
    /// first one did.
    /// </summary>
    private static readonly DateTime Morning = new(2025, 6, 2, 10, 0, 0);

    private readonly TempFolder data = new();
    private readonly TempFolder save = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each works on its own edited copy
    /// and its own save.
    /// </summary>
    public MissionTests()
    {
        AuthoredCopy.To(data.Path);
        var path = Path.Combine(data.Path, "DataItems", "Missions", "Missions.json");
        var text = File.ReadAllText(path);
        // The lazy part runs from a mission's name to the nearest stepCount after it and cannot
        // cross a dollar sign. A stepCount of 40 becomes 3. The braces in ${1}3 are needed, since
        // $13 would be read as group 13.
        text = Regex.Replace(text, "(\"name\": \"BreakBlocks_\\d+\"[^$]*?\"stepCount\": )\\d+", "${1}3");
        // The old reward list is matched up to its first closing bracket, so it must not hold a
        // nested list.
        text = Regex.Replace(text, "(\"name\": \"BreakBlocks_\\d+\"[^$]*?\"baseItemRewards\": )\\[[^\\]]*\\]",
            "${1}[ { \"item\": \"WheelOfFortune\", \"count\": 1 } ]");
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        save.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Both folders are passed on each call, which makes a second call within a test a restart of
    /// the same saved game.
    /// </summary>
    private GameDriver Start() => GameDriver.Start(save.Path, data.Path, clock: new ManualClock(Morning));

    private static MissionItemManager Manager(GameDriver game) => game.Game.Get<MissionObjects>().Manager;

    /// <summary>
    /// First throws when no active mission has this behaviour, so a block mission must be among the
    /// active ones.
    /// </summary>
    private static MissionItem BlockMission(GameDriver game) =>
        Manager(game).ActiveMissionItems.Items.First(m => m.Asset.ProgressBehaviourName == nameof(DestroyXBlocks));

    private static int OnBoard(GameDriver game, string key) => Enumerable.Range(0, game.Board.Model.Count).Count(i => game.ItemIn(i) == key);

    /// <summary>Buys while the coins last, drops and steps into the next merge phase, whether the level was won or not.</summary>
    private static void PlayLevel(GameDriver game)
    {
        // Popups are closed after each purchase so that none is left open over the next one.
        while (game.BuyTool())
        {
            game.ClosePopups();
        }
        game.Advance(GameDriver.SettleSeconds);
        game.ClosePopups();
        game.Drop();
    }

    [Fact]
    public void A_block_mission_advances_in_the_drop_is_claimed_on_the_screen_and_its_item_lands_in_the_next_merge_phase()
    {
        var game = Start();
        // The mission is fetched before the level is played, and the same object is asked
        // afterwards whether it is complete.
        var mission = BlockMission(game);
        Assert.False(game.Game.Get<MissionObjects>().Badge.SceneObject.ActiveSelf);

        PlayLevel(game);

        // Level 2 shows that the drop won level 1, and the mission's 3 blocks were broken on the
        // way.
        Assert.Equal(2, game.CurrentLevel.Value);
        Assert.True(mission.IsComplete);
        game.Step();
        var objects = game.Game.Get<MissionObjects>();
        Assert.True(objects.Badge.SceneObject.ActiveSelf);
        Assert.True(game.Click(objects.OpenButton));
        game.Advance(GameDriver.SettleSeconds);
        Assert.True(game.Click(MissionShowcase.ClaimButtonOfCompleteMission(game)));
        game.Advance(GameDriver.SettleSeconds);
        Assert.True(game.World.Popups.IsVisible(MissionRewardScreen.PopUp));
        Assert.Single(Manager(game).ActiveMissionItems.Items, m => m.IsClaimed);
        // Claiming puts the item in this queue and not on the board, so the count on the board is
        // still 0 once the popups are closed.
        var queued = SharedData.QueuedMissionItemRewards.Select(r => r.Key).ToList();
        Assert.Equal(new[] { "WheelOfFortune" }, queued);
        game.ClosePopups();
        Assert.Equal(0, OnBoard(game, "WheelOfFortune"));

        // One tool to drop leaves the board room for the item.
        Assert.True(game.BuyTool());
        game.Advance(GameDriver.SettleSeconds);
        game.ClosePopups();
        game.Drop();

        // The item has moved from the queue to the board exactly once: one on the board, none left
        // in the inventory and an empty queue.
        Assert.Equal(1, OnBoard(game, "WheelOfFortune"));
        Assert.Equal(0, Inventory.GetItem("WheelOfFortune").Amount);
        Assert.Empty(SharedData.QueuedMissionItemRewards);
    }

    [Fact]
    public void A_claimed_missions_coins_show_on_the_counter_when_collected_and_its_item_is_said_to_come_after_the_next_drop()
    {
        var game = Showcase.Start(Showcase.MissionReward);
        var popup = game.World.Popups.Get(MissionRewardScreen.PopUp)!;
        var mission = game.Game.Get<MissionObjects>().LastMissionClaimed.Value!;
        var coins = mission.Reward.CurrencyRewards.Single(r => r.Key == Constant.CurrencyNameCoin);
        var bar = game.Screen.CurrencyBar;
        // The counter is found by the currency's place in the currency list, so the bar's views
        // must be in the same order as that list.
        var counter = bar.Views[game.Game.Currencies.Items.IndexOf(coins.Currency!)].Transform.Find("Amount")!.SceneObject.GetComponent<UiText>()!;
        var formatter = new LargeNumberFormatter();
        Assert.True(popup.IsVisible);

        // The balance already includes the reward while the counter holds it back. With a balance
        // of 150 and a reward of 50 the counter reads 100, and 150 after Collect.
        Assert.Equal(formatter.Format(game.Coins - coins.Amount), counter.Text);
        Assert.Equal("The gift box lands on your board after your next drop", popup.Content.Transform.Find("ItemNote")!.SceneObject.GetComponent<UiText>()!.Text);

        Assert.True(game.Click(popup.Content.Transform.Find("Collect")!.SceneObject.GetComponent<UiButton>()!));
        // No frame is stepped after the click, so the counter has to change within the click
        // itself.
        Assert.Equal(formatter.Format(game.Coins), counter.Text);
    }

    [Fact]
    public void Quitting_and_restarting_keeps_the_missions_their_progress_and_claims_and_the_claimed_item()
    {
        var game = Start();
        PlayLevel(game);
        var manager = Manager(game);
        var claimed = manager.ActiveMissionItems.Items.First(m => m.IsComplete);
        // The claim goes straight to the manager, without the screen. The snapshot comes after it,
        // so that the claimed flag is part of what must survive the restart.
        manager.ClaimMissionItem(claimed);
        var before = Snapshot(manager);
        var coins = game.Coins;
        game.Quit();

        var restarted = Start();

        Assert.Equal(before, Snapshot(Manager(restarted)));
        Assert.Equal(coins, restarted.Coins);
        // No drop follows the restart, so the claimed item is still in the inventory.
        Assert.Equal(1, Inventory.GetItem("WheelOfFortune").Amount);
        Assert.Equal(2, restarted.CurrentLevel.Value);
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_drop_keeps_the_blocks_counted_so_far()
    {
        var game = Start();
        while (game.BuyTool())
        {
        }
        game.PressDrop();
        var mission = BlockMission(game);
        // Stops the drop at the first progress seen, so that the game quits with the level
        // unfinished.
        game.StepUntilDuringDrop(() => mission.Progress > 0, "no block broke");
        var progress = mission.Progress;
        game.Quit();

        var restarted = Start();

        // The restarted game has mission objects of its own, so the mission is matched by key.
        // Single also fails if the key is missing or there twice.
        Assert.Equal(progress, Manager(restarted).ActiveMissionItems.Items.Single(m => m.Data.Key == mission.Data.Key).Progress);
    }

    /// <summary>
    /// Turns each mission into a line such as "key 3 True" and sorts the lines, so that two
    /// snapshots compare equal whatever order the missions are in. The bonus mission has to exist
    /// and is written without a claimed flag.
    /// </summary>
    private static List<string> Snapshot(MissionItemManager manager)
    {
        var rows = manager.ActiveMissionItems.Items.Select(m => $"{m.Data.Key} {m.Progress} {m.IsClaimed}").ToList();
        rows.Add($"bonus {manager.BonusMissionItem.Value!.Data.Key} {manager.BonusMissionItem.Value.Progress}");
        rows.Sort(StringComparer.Ordinal);
        return rows;
    }
}
