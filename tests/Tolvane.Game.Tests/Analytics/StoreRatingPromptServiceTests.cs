using Tolvane.Analytics;
using Tolvane.Content.Services;
using Tolvane.Engine;
using Tolvane.Game.Tests.Platform;

namespace Tolvane.Game.Tests.Analytics;

public sealed class StoreRatingPromptServiceTests
{
    [Fact]
    public void A_prepared_review_flow_is_launched_and_thanked_for()
    {
        var (world, services) = ServiceWorld.Ready();

        new StoreRatingPromptService().PromptForReview();
        world.Step(ServiceWorld.Frame);

        Assert.Equal(1, services.Review.Launched);
        Assert.True(world.Popups.IsVisible(ServicePopups.ReviewThanks));
        Assert.True(world.Log.Contains(LogLevel.Info, "[StoreRatingPromptService] - Loading Review Prompt..."));
        Assert.True(world.Log.Contains(LogLevel.Info, "[StoreRatingPromptService] - Displaying review prompt"));
    }

    [Fact]
    public void A_store_that_cannot_review_is_logged_by_its_error_and_nothing_is_shown()
    {
        var (world, services) = ServiceWorld.Ready(ServiceWorld.Quick(store: false));

        new StoreRatingPromptService().PromptForReview();
        world.Step(ServiceWorld.Frame);

        Assert.Equal(0, services.Review.Launched);
        Assert.True(world.Log.Contains(LogLevel.Info, "[StoreRatingPromptService] - Review prompt failed to show... StoreNotFound"));
    }

    [Fact]
    public void The_thanks_toast_goes_by_itself_and_lets_play_go_on()
    {
        var (world, _) = ServiceWorld.Ready();
        new StoreRatingPromptService().PromptForReview();
        world.Step(ServiceWorld.Frame);

        Assert.False(world.Popups.TouchesBlocked);
        world.Run(3f);
        Assert.False(world.Popups.IsVisible(ServicePopups.ReviewThanks));
    }
}
