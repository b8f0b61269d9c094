/*
 * Plays three levels in a fixed way and compares the analytics events written to
 * design-events.jsonl, line by line, with the expected sequence. BuyMergeAndDrop plays a level up
 * to its end screen, where the test either continues without the video or calls
 * WatchMultiplierVideo. Lines turns the file into short strings for the comparison. The game is
 * quit before the file is read, and a second start on the same folder checks that events are
 * appended.
 */
using System.Text.Json;
using Tolvane.Content;
using Tolvane.Content.Services;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.EndToEnd;

public sealed class DesignEventTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string EventFile => Path.Combine(folder.Path, "design-events.jsonl");

    /// <summary>
    /// The same folder and clock time are used for both starts, so the second one resumes the first
    /// one's save and event file.
    /// </summary>
    private GameDriver Start() => GameDriver.Start(folder.Path, clock: new ManualClock(new DateTime(2026, 5, 1, 10, 0, 0)));

    /// <summary>The events and dimensions of the file as "identifier value" and "dimension01 key".</summary>
    private List<string> Lines()
    {
        var lines = new List<string>();
        foreach (var text in File.ReadAllLines(EventFile))
        {
            var line = JsonDocument.Parse(text).RootElement;
            // A line without an "event" property is taken to be a dimension. An event with id
            // "itemUnlocked:Tool_02" and value 1 becomes "itemUnlocked:Tool_02 1".
            lines.Add(line.TryGetProperty("event", out var id) ? $"{id.GetString()} {line.GetProperty("value").GetSingle()}" : "dimension01 " + line.GetProperty("dimension01").GetString());
        }
        return lines;
    }

    /// <summary>
    /// Plays in a fixed order, which the exact event list depends on: spend all the coins it can,
    /// merge every matching pair, then drop. The level must be won.
    /// </summary>
    private static void BuyMergeAndDrop(GameDriver game)
    {
        while (game.BuyTool())
        {
            // A purchase may open a popup, which would block the next one.
            game.ClosePopups();
        }
        // Searches from the first cell again after each merge, because the merged tool may now
        // match one already passed over. Four Tool_01 thus become two Tool_02 and then one
        // Tool_03. It stops after a full search without a pair.
        for (var merged = true; merged;)
        {
            merged = false;
            for (var a = 0; a < game.Board.LiveCellCount && !merged; a++)
            {
                for (var b = a + 1; b < game.Board.LiveCellCount && !merged; b++)
                {
                    // An empty cell gives null and fails the pattern, and the prefix keeps gifts
                    // and other items out of the merging.
                    if (game.ItemIn(a) is { } tool && tool.StartsWith("Tool_", StringComparison.Ordinal) && game.ItemIn(b) == tool)
                    {
                        game.DragCell(b, a);
                        game.Advance(0.4f);
                        game.ClosePopups();
                        merged = true;
                    }
                }
            }
        }
        game.Advance(GameDriver.SettleSeconds);
        game.ClosePopups();
        game.PressDrop();
        game.WaitForLevelEnd();
        Assert.True(game.LevelCompleted);
    }

    private static void WatchMultiplierVideo(GameDriver game)
    {
        // Waits until the offer can also be refused, so that accepting it is a real choice between
        // the two.
        game.Advance(game.LevelEnd.MultiplierOffer.RejectAvailabilityDelay + 0.1f);
        Assert.True(game.Click(game.MultiplierVideoButton));
        game.WatchVideo();
        game.Advance(1f);
        Assert.True(game.Click(game.LevelEnd.Completed.Offer.View!.ContinueViewContainer!.GetComponent<UiButton>()!));
        game.PassLevelMap();
        game.WaitForMergePhase();
    }

    [Fact]
    public void Three_levels_with_one_offer_watched_and_one_refused_leave_their_events_in_order_and_a_restart_appends()
    {
        var game = Start();
        BuyMergeAndDrop(game);
        game.Continue();
        BuyMergeAndDrop(game);
        WatchMultiplierVideo(game);
        BuyMergeAndDrop(game);
        game.Continue();
        game.Quit();
        // Read before the restart, so the later comparison can tell old lines from new ones.
        var played = Lines();

        var again = Start();
        Assert.True(again.BuyTool());
        again.Quit();

        // Order matters here. The upgrade and unlock values follow the level being played, 1 to 3,
        // while offers carry 0. Continuing without the video is what logs LevelEndMultiplier as
        // rejected in the first and third levels.
        Assert.Equal(
        [
            "dimension01 Control",
            "upgradeLevelUp:Price_Tier_01:level0001 1",
            "upgradeLevelUp:Price_Tier_01:level0002 1",
            "upgradeLevelUp:Price_Tier_01:level0003 1",
            "upgradeLevelUp:Price_Tier_01:level0004 1",
            "itemUnlocked:Tool_02 1",
            "rvOffer:displayed:ToolUnlocked 0",
            "itemUnlocked:Tool_03 1",
            "rvOffer:displayed:ToolUnlocked 0",
            "rvOffer:displayed:LevelEndMultiplier 0",
            "rvOffer:rejected:LevelEndMultiplier 0",
            "upgradeLevelUp:Price_Tier_01:level0005 2",
            "upgradeLevelUp:Upgrade_BuyToolButton:level0002 2",
            "upgradeLevelUp:Price_Tier_02:level0001 2",
            "itemUnlocked:Tool_04 2",
            "rvOffer:displayed:ToolUnlocked 0",
            "rvOffer:displayed:LevelEndMultiplier 0",
            "rvOffer:accepted:LevelEndMultiplier 0",
            "upgradeLevelUp:Price_Tier_02:level0002 3",
            "upgradeLevelUp:Price_Tier_02:level0003 3",
            "upgradeLevelUp:Price_Tier_02:level0004 3",
            "upgradeLevelUp:Price_Tier_02:level0005 3",
            "upgradeLevelUp:Price_Tier_02:level0006 3",
            "upgradeLevelUp:Upgrade_BuyToolButton:level0003 3",
            "upgradeLevelUp:Price_Tier_03:level0001 3",
            "itemUnlocked:Tool_05 3",
            "rvOffer:displayed:ToolUnlocked 0",
            "rvOffer:displayed:LevelEndMultiplier 0",
            "rvOffer:rejected:LevelEndMultiplier 0",
        ], played);
        // The restart adds just the one purchase, now on level 4; the dimension line is not
        // written a second time.
        Assert.Equal([.. played, "upgradeLevelUp:Price_Tier_03:level0002 4"], Lines());
    }
}
