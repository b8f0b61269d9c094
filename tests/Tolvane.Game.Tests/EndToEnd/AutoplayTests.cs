/*
 * Runs the autoplayer over the opening levels and judges it by the text table it writes: a first
 * line that is skipped, then one space-separated row per level, with the level in column 0 and the
 * attempts in column 1. Rows and Attempts parse that table, so a change to its columns breaks
 * these tests. The last test drives a game directly to check how buying ends.
 */
using Tolvane.Content;

namespace Tolvane.Game.Tests.EndToEnd;

public class AutoplayTests
{
    [Fact]
    public void A_simple_player_wins_the_first_levels_at_the_first_attempt_and_every_level_finishes()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();

        var completed = Autoplay.Run(12, folder.Path, output);

        // Dropping the first line makes rows[level - 1] the row of that level; trimming also takes
        // off a carriage return where the platform writes one.
        var rows = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[1..];
        Assert.Equal(12, completed);
        Assert.Equal(12, rows.Length);
        Assert.DoesNotContain(rows, row => row.Contains("STUCK", StringComparison.Ordinal));
        for (var level = 1; level <= 5; level++)
        {
            var columns = rows[level - 1].Split(' ');
            Assert.Equal(level.ToString(), columns[0]);
            Assert.Equal("1", columns[1]);
        }
    }

    [Fact]
    public void A_careless_player_plays_its_table_to_the_end_and_needs_more_attempts_than_a_simple_one()
    {
        const int levels = 9;
        using var simpleSave = new TempFolder();
        using var carelessSave = new TempFolder();
        var simple = new StringWriter();
        var careless = new StringWriter();

        Autoplay.Run(levels, simpleSave.Path, simple);
        Autoplay.Run(levels, carelessSave.Path, careless, careless: true);

        var rows = Rows(careless);
        Assert.Equal(levels, rows.Length);
        Assert.DoesNotContain(rows, row => row.Contains("STUCK", StringComparison.Ordinal));
        // Both runs cover the same nine levels, so the sums compare directly; the careless table
        // serves as the failure message.
        Assert.True(Attempts(rows) > Attempts(Rows(simple)), careless.ToString());
    }

    [Fact]
    public void The_simulator_reports_the_play_it_stood_for_frame_by_frame()
    {
        var output = new StringWriter();
        SimulatedPlay? simulated = null;

        Autoplay.Run(2, null, output, simulated: p => simulated = p);

        Assert.NotNull(simulated);
        Assert.Equal(simulated.Frames * (double)GameDriver.FrameSeconds, simulated.Seconds, 3);
        // Column 7 is summed as the seconds of a level, parsed with the invariant culture so that
        // the machine's locale does not matter.
        var levelSeconds = Rows(output).Sum(row => double.Parse(row.Split(' ')[7], System.Globalization.CultureInfo.InvariantCulture));
        Assert.InRange(simulated.GameSeconds, levelSeconds - 1, simulated.Seconds);
        Assert.EndsWith("x real time", simulated.Describe(TimeSpan.FromSeconds(1)));
    }

    private static string[] Rows(StringWriter output) =>
        output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[1..];

    private static int Attempts(string[] rows) => rows.Sum(row => int.Parse(row.Split(' ')[1]));

    [Fact]
    public void When_no_tool_can_be_bought_buying_reports_no_purchase_and_spends_nothing()
    {
        var game = GameDriver.Start(null);
        // Buys until the first refusal, so the balance read next is one that a further refused
        // call must leave unchanged.
        while (game.BuyTool())
        {
        }
        var coins = game.Coins;

        Assert.False(game.BuyTool());
        Assert.Equal(coins, game.Coins);
    }
}
