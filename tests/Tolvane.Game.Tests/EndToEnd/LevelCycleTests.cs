using Tolvane.Content;

namespace Tolvane.Game.Tests.EndToEnd;

public class LevelCycleTests
{
    [Fact]
    public void After_a_completed_level_the_screen_shows_the_rewards_and_a_refusal_pays_them_as_shown()
    {
        var game = GameDriver.Start(null);
        while (game.BuyTool())
        {
        }
        game.PressDrop();
        game.WaitForLevelEnd();
        Assert.True(game.LevelCompleted);
        Assert.True(game.LevelEnd.CompletedScreen.IsVisible);
        var shown = game.LevelEnd.Completed.currencyCells[0].CachedRewardAmount;
        Assert.True(shown > 0);
        var before = game.Coins;

        game.Continue();

        Assert.Equal(before + shown, game.Coins, 6);
        Assert.Equal(2, game.CurrentLevel.Value);
    }
}
