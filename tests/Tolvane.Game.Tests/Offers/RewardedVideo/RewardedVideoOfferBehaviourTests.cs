/*
 * Checks a rewarded offer from set-up to grant, refusal or expiry, with a scripted ad SDK in place
 * of real videos. Each test gets its own instance of the class, so the fixture, the probe and the
 * list of outcomes start fresh. SetUp hands the offer its two callbacks, which write to outcomes,
 * while the probe on the same object records handler calls and events. Comparing the two shows
 * which signals are sent once and which are repeated.
 */
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers.RewardedVideo;

public sealed class RewardedVideoOfferBehaviourTests
{
    private readonly OfferFixture game = new();
    private readonly RewardedVideoOfferBehaviour offer;
    private readonly OfferProbe probe;
    private readonly List<string> outcomes = new();

    public RewardedVideoOfferBehaviourTests()
    {
        var obj = game.World.CreateObject("Offer");
        // The probe goes onto the same object as the offer and is added first, so that it has
        // subscribed before an offer is displayed.
        probe = obj.AddComponent<OfferProbe>();
        offer = obj.AddComponent(new RewardedVideoOfferBehaviour { SkipCurrency = game.Skips });
    }

    private RewardedVideoOfferAsset Offer(float lifeSpan = -1f, bool triggerMissed = false) =>
        new() { Name = "Offer", PlacementName = "test", offerLifeSpan = lifeSpan, triggerOpportunityMissed = triggerMissed };

    /// <summary>
    /// Both callbacks write to one list, so a test can check their order as well as their number. A
    /// miss is noted by the name of its reason.
    /// </summary>
    private void SetUp(RewardedVideoOfferAsset asset) =>
        offer.Reinitialize(asset, reason => outcomes.Add(reason.ToString()), () => outcomes.Add("granted"));

    /// <summary>
    /// Plays a full video in the order the SDK reports it: opened, rewarded, closed. The frame at
    /// the end is needed because the grant is delivered in a step after the closing.
    /// </summary>
    private void WatchVideo()
    {
        game.Sdk.Open();
        game.Sdk.Reward("test");
        game.Sdk.Close();
        game.World.Step(OfferFixture.Frame);
    }

    [Fact]
    public void A_player_holding_two_skips_is_rewarded_without_an_advert_and_keeps_one()
    {
        game.GiveSkips(2);
        SetUp(Offer());

        offer.AcceptOfferButtonClicked();

        Assert.Empty(game.Sdk.Calls);
        Assert.Equal(new[] { "granted" }, outcomes);
        Assert.Equal(1, game.SkipBalance);
        Assert.Equal(new[] { "accepted", "granted" }, probe.Heard);
    }

    [Fact]
    public void Without_skips_acceptance_plays_the_placements_video_and_grants_only_after_it_closes()
    {
        SetUp(Offer());

        offer.AcceptOfferButtonClicked();
        Assert.Equal(new[] { "show test" }, game.Sdk.Calls);
        // The reward is reported while the video is still open, and five frames pass without a
        // grant. Only the closing followed by a frame delivers it.
        game.Sdk.Open();
        game.Sdk.Reward("test");
        game.World.Step(OfferFixture.Frame, 5);
        Assert.Empty(outcomes);

        game.Sdk.Close();
        game.World.Step(OfferFixture.Frame);
        Assert.Equal(new[] { "granted" }, outcomes);
    }

    [Fact]
    public void An_abandoned_video_leaves_the_offer_open_to_accept_again()
    {
        SetUp(Offer());
        offer.AcceptOfferButtonClicked();
        // The video closes without a reward being reported, so neither callback runs, and the same
        // offer can be accepted again without another SetUp.
        game.Sdk.Open();
        game.Sdk.Close();
        game.World.Step(OfferFixture.Frame, 10);
        Assert.Empty(outcomes);

        offer.AcceptOfferButtonClicked();
        WatchVideo();

        Assert.Equal(new[] { "granted" }, outcomes);
    }

    [Fact]
    public void The_reward_granted_callback_is_called_once_while_listeners_hear_every_grant()
    {
        // Two skips pay for two acceptances, so both grants come without a video. The granted
        // callback is used up by the first, while the listeners hear both.
        game.GiveSkips(2);
        SetUp(Offer());

        offer.AcceptOfferButtonClicked();
        offer.AcceptOfferButtonClicked();

        Assert.Equal(new[] { "granted" }, outcomes);
        Assert.Equal(new[] { "accepted", "granted", "accepted", "granted" }, probe.Heard);
    }

    [Fact]
    public void An_offer_of_ten_seconds_expires_once_after_ten_seconds_of_game_time()
    {
        SetUp(Offer(lifeSpan: 10f));

        // The checks fall at 9.9, 10.1 and 15.1 seconds. The last five seconds show that the
        // expiry is not reported a second time.
        game.Advance(9.9f);
        Assert.Empty(outcomes);
        Assert.False(offer.Expired);

        game.Advance(0.2f);
        game.Advance(5f);
        Assert.True(offer.Expired);
        Assert.Equal(new[] { "OfferExpired" }, outcomes);
        Assert.Single(probe.Notifications, "expired test");
    }

    [Fact]
    public void The_life_span_stands_still_while_game_time_is_paused()
    {
        SetUp(Offer(lifeSpan: 10f));
        // At a time scale of zero, twenty steps of one second add no game time. LifeSpanRemaining
        // is a fraction of the life span, so 1 means that none of it is used.
        game.World.Time.TimeScale = 0f;

        game.World.Step(1f, 20);

        Assert.False(offer.Expired);
        Assert.Equal(1f, offer.LifeSpanRemaining);
    }

    [Fact]
    public void Refusing_an_expired_offer_still_tells_the_listeners_and_the_analytics_but_not_the_callback_again()
    {
        SetUp(Offer(lifeSpan: 10f));
        game.Advance(10.5f);

        // The expiry at ten seconds has already used the missed callback, so this refusal adds no
        // second outcome. The handler call and the rejected event are sent all the same.
        offer.RejectOfferButtonClicked();

        Assert.Equal(new[] { "OfferExpired" }, outcomes);
        Assert.Equal(new[] { "rejected" }, probe.Heard);
        Assert.Contains("rejected test", probe.Notifications);
    }

    [Fact]
    public void An_offer_granted_after_four_seconds_that_stays_active_still_expires_at_ten()
    {
        game.GiveSkips(1);
        SetUp(Offer(lifeSpan: 10f));
        game.Advance(4f);
        offer.AcceptOfferButtonClicked();

        // 4 and 6.5 seconds make 10.5, past the life span. The grant does not stop the clock, so
        // the missed callback still runs after the granted one.
        game.Advance(6.5f);

        Assert.Equal(new[] { "granted", "OfferExpired" }, outcomes);
        Assert.Contains("expired test", probe.Notifications);
    }

    [Fact]
    public void Setting_an_offer_up_again_restarts_its_clock()
    {
        SetUp(Offer(lifeSpan: 10f));
        game.Advance(8f);

        // Sixteen seconds pass in all, but only the eight since this second set-up count. They
        // leave 0.2 of the ten seconds, in the middle of the range allowed.
        SetUp(Offer(lifeSpan: 10f));
        game.Advance(8f);

        Assert.False(offer.Expired);
        Assert.InRange(offer.LifeSpanRemaining, 0.15f, 0.25f);
    }

    /// <summary>
    /// Unlike an expiry, a refusal does not use up the missed callback, so two refusals give two
    /// outcomes.
    /// </summary>
    [Fact]
    public void A_refusal_calls_the_missed_callback_each_time_and_keeps_it()
    {
        SetUp(Offer());

        offer.RejectOfferButtonClicked();
        offer.RejectOfferButtonClicked();

        Assert.Equal(new[] { "UserRejected", "UserRejected" }, outcomes);
    }

    /// <summary>
    /// Only when the SDK is ready and the offer asks for it is the SDK told first, and then
    /// UserRejected waits for its callback. In the other rows the outcome is there at once, and the
    /// later CallBack must not add a second one.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_refusal_first_tells_a_ready_sdk_of_the_missed_opportunity_when_the_offer_asks_for_it(bool ready, bool trigger, bool notified)
    {
        game.Sdk.IsReady = ready;
        SetUp(Offer(triggerMissed: trigger));

        offer.RejectOfferButtonClicked();

        Assert.Equal(notified, game.Sdk.Calls.Contains("missed"));
        Assert.Equal(notified ? Array.Empty<string>() : new[] { "UserRejected" }, outcomes);
        game.Sdk.CallBack();
        Assert.Equal(new[] { "UserRejected" }, outcomes);
    }

    [Fact]
    public void Every_offer_of_the_world_announces_its_display_and_acceptance()
    {
        game.GiveSkips(1);
        SetUp(Offer());

        offer.AcceptOfferButtonClicked();

        Assert.Equal(new[] { "displayed test", "accepted test" }, probe.Notifications);
    }

    [Fact]
    public void A_preset_offer_sets_itself_up_when_it_is_first_enabled()
    {
        var obj = game.World.CreateObject("Preset");
        // The object is switched off before the component is added, so the offer is not yet
        // enabled and stays uninitialized. Activating it sets up the preset asset without a call
        // to Reinitialize, and 5.5 seconds then exceed its life span of 5.
        obj.SetActive(false);
        var preset = obj.AddComponent(new RewardedVideoOfferBehaviour { OfferAsset = Offer(lifeSpan: 5f) });
        Assert.False(preset.Initialized);

        obj.SetActive(true);
        game.Advance(5.5f);

        Assert.True(preset.Initialized);
        Assert.True(preset.Expired);
    }
}
