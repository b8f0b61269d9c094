/*
 * Plays one level from purchases to outcome and checks how often the game's signals were raised on
 * the way. Count hooks a counter to each signal before the first purchase, and all counters share
 * one dictionary keyed by signal name. The play then runs in a fixed order: buy, merge one pair,
 * close popups, drop, wait for the end.
 */
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Content;

public class GameSignalsTests
{
    private static void Count<T>(Signal<T> signal, Dictionary<string, int> counts, string name)
    {
        // Starting at zero lets a signal that is never raised read as 0, where a missing key would
        // throw.
        counts[name] = 0;
        signal.Subscribe(_ => counts[name]++);
    }

    [Fact]
    public void Playing_one_level_raises_the_signals_of_its_purchases_merge_hits_chests_and_outcome()
    {
        var game = GameDriver.Start(null);
        var signals = game.Game.Signals;
        var counts = new Dictionary<string, int>();
        Count(signals.LevelStarted, counts, "LevelStarted");
        Count(signals.LevelCompleted, counts, "LevelCompleted");
        Count(signals.LevelFailed, counts, "LevelFailed");
        Count(signals.BlockHit, counts, "BlockHit");
        Count(signals.BlockDestroyed, counts, "BlockDestroyed");
        Count(signals.ChestOpened, counts, "ChestOpened");
        Count(signals.ItemBought, counts, "ItemBought");
        Count(signals.ItemsMerged, counts, "ItemsMerged");
        Count(signals.CurrencyChanged, counts, "CurrencyChanged");

        var bought = 0;
        // Buys until a purchase is refused, so the count holds successful purchases only.
        while (game.BuyTool())
        {
            bought++;
        }
        var (from, to) = SameItemPair(game);
        game.DragCell(from, to);
        game.Advance(GameDriver.SettleSeconds);
        // A merge into a new tier opens its popup over the drop button.
        game.ClosePopups();
        game.PressDrop();
        game.WaitForLevelEnd();

        Assert.True(game.LevelCompleted);
        Assert.Equal(bought, counts["ItemBought"]);
        Assert.Equal(1, counts["ItemsMerged"]);
        Assert.Equal(1, counts["LevelStarted"]);
        Assert.Equal(1, counts["LevelCompleted"]);
        Assert.Equal(0, counts["LevelFailed"]);
        // Strictly more hits than destroyed blocks means that at least one hit left its block
        // standing.
        Assert.True(counts["BlockHit"] > counts["BlockDestroyed"]);
        Assert.True(counts["BlockDestroyed"] > 0);
        Assert.True(counts["ChestOpened"] > 0);
        // A lower bound, since the balance may also change for reasons other than a purchase.
        Assert.True(counts["CurrencyChanged"] >= bought);
    }

    private static (int From, int To) SameItemPair(GameDriver game)
    {
        for (var a = 0; a < game.Board.Model.Count; a++)
        {
            // Starting after the first cell keeps a cell from being paired with itself. The
            // pattern below skips empty cells, so two empty ones don't count as alike.
            for (var b = a + 1; b < game.Board.Model.Count; b++)
            {
                if (game.ItemIn(a) is { } item && item == game.ItemIn(b))
                {
                    return (a, b);
                }
            }
        }
        throw new InvalidOperationException("The bought tools hold no two alike");
    }
}
