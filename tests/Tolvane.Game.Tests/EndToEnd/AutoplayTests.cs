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
    public void When_no_tool_can_be_bought_buying_reports_no_purchase_and_spends_nothing()
    {
        var game = GameDriver.Start(null);
        while (game.BuyTool())
        {
        }
        var coins = game.Coins;

        Assert.False(game.BuyTool());
        Assert.Equal(coins, game.Coins);
    }
}
