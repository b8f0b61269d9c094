/*
 * Follows a review request from PromptForReview through the store's review flow to the popups the
 * player sees. Each test calls ServiceWorld.Ready before it creates the service, then steps one
 * frame so that the outcome can be read. The tests of the player's answer also let the question
 * stay up for a moment before they click a button.
 */
using Tolvane.Analytics;
using Tolvane.Content.Services;
using Tolvane.Engine;
using Tolvane.Game.Tests.Platform;

namespace Tolvane.Game.Tests.Analytics;

public sealed class StoreRatingPromptServiceTests
{
    [Fact]
    public void A_prepared_review_flow_is_launched_as_a_question_and_thanks_nobody_yet()
    {
        var (world, services) = ServiceWorld.Ready();

        new StoreRatingPromptService().PromptForReview();
        world.Step(ServiceWorld.Frame);

        Assert.Equal(1, services.Review.Launched);
        Assert.True(world.Popups.IsVisible(ServicePopups.ReviewPrompt));
        Assert.False(world.Popups.IsVisible(ServicePopups.ReviewThanks));
        Assert.True(world.Log.Contains(LogLevel.Info, "[StoreRatingPromptService] - Loading Review Prompt..."));
        Assert.True(world.Log.Contains(LogLevel.Info, "[StoreRatingPromptService] - Displaying review prompt"));
    }

    [Fact]
    public void A_store_that_cannot_review_is_logged_by_its_error_and_nothing_is_shown()
    {
        // With the store switched off the request fails with StoreNotFound, which is expected in
        // the log at Info level.
        var (world, services) = ServiceWorld.Ready(ServiceWorld.Quick(store: false));

        new StoreRatingPromptService().PromptForReview();
        world.Step(ServiceWorld.Frame);

        Assert.Equal(0, services.Review.Launched);
        Assert.True(world.Log.Contains(LogLevel.Info, "[StoreRatingPromptService] - Review prompt failed to show... StoreNotFound"));
    }

    [Fact]
    public void Declining_to_rate_closes_the_question_without_thanks()
    {
        var (world, _) = ServiceWorld.Ready();
        new StoreRatingPromptService().PromptForReview();
        world.Step(ServiceWorld.Frame);
        world.Run(0.3f);

        Assert.True(world.Ui.Click("Not now"));
        // Gives the question time to close before its visibility is read.
        world.Run(0.5f);

        Assert.False(world.Popups.IsVisible(ServicePopups.ReviewPrompt));
        Assert.False(world.Popups.IsVisible(ServicePopups.ReviewThanks));
    }

    [Fact]
    public void Rating_is_thanked_by_a_toast_that_goes_by_itself_and_lets_play_go_on()
    {
        var (world, _) = ServiceWorld.Ready();
        new StoreRatingPromptService().PromptForReview();
        world.Step(ServiceWorld.Frame);
        world.Run(0.3f);

        Assert.True(world.Ui.Click("Rate"));
        // Read straight after the click with no step between, so the click itself must show the
        // thanks.
        Assert.True(world.Popups.IsVisible(ServicePopups.ReviewThanks));

        Assert.False(world.Popups.TouchesBlocked);
        // Nothing is clicked here; the passing of three seconds alone must remove the toast.
        world.Run(3f);
        Assert.False(world.Popups.IsVisible(ServicePopups.ReviewThanks));
    }
}
