/*
 * Checks how a rewarded video offer's view follows the offer behind it: which containers are
 * active, which life span it reports and where a refusal goes. The constructor builds a fresh
 * canvas, view and offer for each test, since xUnit creates a new instance per test. Each test
 * then moves the fixture's world forward and reads the containers, or clicks a button by its name.
 */
using Tolvane.Content.Offers;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers.RewardedVideo;

public sealed class RewardedVideoOfferViewTests
{
    private readonly OfferFixture game = new();
    private readonly RewardedVideoOfferBehaviour offer;
    private readonly RewardedVideoOfferView view;
    /// <summary>
    /// The refuse delay of 2 s is well inside the 10 s life span, so stepping 2.5 s reveals the
    /// button while the offer is still alive.
    /// </summary>
    private readonly RewardedVideoOfferAsset asset = new() { Name = "Offer", PlacementName = "view", RejectAvailabilityDelay = 2f, offerLifeSpan = 10f };

    public RewardedVideoOfferViewTests()
    {
        var canvas = UiCanvas.Create(game.World, "Canvas");
        view = OfferWidgets.Build(canvas.LayoutRect, canvas.SceneObject, 100f, "Watch", "No thanks", "Continue");
        // Build puts the behaviour on the scene object it is given, so it is fetched from the
        // canvas.
        offer = canvas.GetComponent<RewardedVideoOfferBehaviour>()!;
        offer.SkipCurrency = game.Skips;
        offer.Reinitialize(asset, null, null);
    }

    private bool Visible(SceneObject? container) => container!.ActiveSelf;

    [Fact]
    public void A_new_offer_shows_only_its_accept_button_and_the_refuse_button_after_its_delay_in_real_time()
    {
        // With game time stopped, only real time can make the refuse button appear.
        game.World.Time.TimeScale = 0f;
        Assert.True(Visible(view.AcceptOfferButtonContainer));
        Assert.False(Visible(view.RejectOfferButtonContainer));
        Assert.False(Visible(view.ContinueViewContainer));

        game.World.Step(0.5f, 3);
        Assert.False(Visible(view.RejectOfferButtonContainer));
        // Three steps make 1.5 s, short of the 2 s delay; two more make 2.5 s.
        game.World.Step(0.5f, 2);
        Assert.True(Visible(view.RejectOfferButtonContainer));
    }

    [Fact]
    public void The_refuse_button_stays_hidden_when_the_view_was_put_away_before_its_delay()
    {
        view.SceneObject.SetActive(false);
        game.World.Step(0.5f, 5);
        view.SceneObject.SetActive(true);

        Assert.False(Visible(view.RejectOfferButtonContainer));
    }

    [Fact]
    public void A_granted_offer_shows_the_continue_view_in_place_of_its_buttons()
    {
        game.GiveSkips(1);
        // Lets the refuse button appear first, so that its absence after the grant proves it was
        // hidden.
        game.World.Step(0.5f, 5);

        Assert.True(game.World.Ui.Click("Accept"));

        Assert.False(Visible(view.AcceptOfferButtonContainer));
        Assert.False(Visible(view.RejectOfferButtonContainer));
        Assert.True(Visible(view.ContinueViewContainer));
    }

    [Fact]
    public void The_view_reports_the_life_span_left_every_frame()
    {
        var reported = new List<float>();
        view.LifeSpanUpdated.Bind(reported.Add);

        game.Advance(2f);

        // After 2 of 10 seconds the fraction left is 0.8; the range leaves room for frame
        // rounding.
        Assert.InRange(reported[^1], 0.79f, 0.81f);
    }

    [Fact]
    public void The_refuse_button_refuses_through_the_offer()
    {
        var rejected = new List<string>();
        RewardedVideoOfferBehaviour.OnOfferRejected += o => rejected.Add(o.PlacementName);
        game.World.Step(0.5f, 5);

        Assert.True(game.World.Ui.Click("Reject"));

        Assert.Equal(new[] { "view" }, rejected);
    }
}
