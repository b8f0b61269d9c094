/*
 * Drives AdManager against a scripted SDK, so a test decides when a video opens, rewards and
 * closes. The constructor adds the component to a fresh world and steps one frame before the test
 * body runs. Request asks for a video whose callback appends the request's name and result to
 * grants. Tests then step the world before reading grants, because a reward is paid on a frame and
 * not inside the SDK's event.
 */
using Tolvane.Engine;
using Tolvane.Game.Tests.Platform;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers.Ads;

public sealed class AdManagerTests
{
    private readonly World world = Worlds.New();
    /// <summary>
    /// Installed by a field initializer, which runs before the constructor body, so the scripted
    /// SDK is in place when AdManager is added.
    /// </summary>
    private readonly ScriptedSdk sdk = ScriptedSdk.Install();
    private readonly BoolVariable loaded = new() { Name = "RewardedVideoLoaded" };
    private readonly AdManager ads;
    private readonly List<string> grants = new();

    public AdManagerTests()
    {
        ads = world.CreateObject("AdManager").AddComponent(new AdManager { rewardedVideoLoaded = new BoolReference(loaded) });
        // The component takes its starting availability on its first frame, so that frame is spent
        // here and later changes come from the SDK's notifications.
        world.Step(ServiceWorld.Frame);
    }

    private void Request(string name) => ads.ShowRewardedVideoAd("placement", granted => grants.Add(name + " " + granted), "");

    [Fact]
    public void A_request_asks_the_sdk_for_a_video_of_its_placement()
    {
        ads.ShowRewardedVideoAd("revive", _ => { }, "unused");

        Assert.Equal(new[] { "show revive" }, sdk.Calls);
    }

    [Fact]
    public void A_reward_that_arrives_while_the_video_is_open_is_granted_only_after_it_closes()
    {
        Request("first");
        sdk.Open();
        sdk.Reward("placement");
        // Ten frames pass with the reward already in, so what holds the grant back is the open
        // video and not a short delay.
        world.Step(ServiceWorld.Frame, 10);
        Assert.Empty(grants);
        Assert.True(ads.RvIsPlaying);

        sdk.Close();
        world.Step(ServiceWorld.Frame);

        Assert.Equal(new[] { "first True" }, grants);
    }

    [Fact]
    public void A_reward_that_arrives_after_the_close_is_granted_by_the_next_frame()
    {
        Request("first");
        sdk.Open();
        sdk.Close();
        sdk.Reward("placement");
        // Both the close and the reward have arrived, yet the callback has not run; it needs the
        // frame stepped below.
        Assert.Empty(grants);

        world.Step(ServiceWorld.Frame);

        Assert.Equal(new[] { "first True" }, grants);
    }

    [Fact]
    public void A_video_closed_before_its_reward_grants_nothing()
    {
        Request("first");
        sdk.Open();
        sdk.Close();

        world.Step(ServiceWorld.Frame, 30);

        Assert.Empty(grants);
    }

    [Fact]
    public void After_an_abandoned_video_only_the_next_requests_callback_is_granted()
    {
        Request("first");
        sdk.Open();
        sdk.Close();
        // The second request takes over from the first, whose video closed unrewarded. One reward
        // follows, and it must reach the second callback alone.
        Request("second");
        sdk.Open();
        sdk.Reward("placement");
        sdk.Close();

        world.Step(ServiceWorld.Frame);

        Assert.Equal(new[] { "second True" }, grants);
    }

    [Fact]
    public void One_request_is_granted_once_even_when_the_sdk_rewards_again()
    {
        Request("first");
        sdk.Open();
        sdk.Reward("placement");
        sdk.Close();
        world.Step(ServiceWorld.Frame);

        // The first grant used up the request, so this repeated reward finds no callback left to
        // run.
        sdk.Reward("placement");
        world.Step(ServiceWorld.Frame);

        Assert.Equal(new[] { "first True" }, grants);
    }

    [Fact]
    public void Availability_follows_the_mediations_notifications()
    {
        sdk.SetAvailable(true);
        Assert.True(ads.RewardedVideoLoaded);
        Assert.True(loaded.Value);

        sdk.SetAvailable(false);
        Assert.False(loaded.Value);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void On_its_first_frame_availability_is_the_sdks_when_it_is_ready(bool ready, bool available, bool expected)
    {
        // A second world is needed because the fixture's component has already had its first
        // frame.
        var other = Worlds.New();
        var scripted = ScriptedSdk.Install(ready);
        scripted.IsRewardedVideoAvailable = available;
        // The flag starts at the opposite of the expected value, so the test passes only if the
        // component writes it. For ready but unavailable, it starts true and must become false.
        var flag = new BoolVariable { InitialValue = !expected };

        other.CreateObject("AdManager").AddComponent(new AdManager { rewardedVideoLoaded = new BoolReference(flag) });
        other.Step(ServiceWorld.Frame);

        Assert.Equal(expected, flag.Value);
    }

    [Fact]
    public void A_disabled_service_stops_hearing_the_sdk()
    {
        ads.Enabled = false;

        sdk.SetAvailable(true);
        sdk.Open();

        Assert.False(ads.RewardedVideoLoaded);
        Assert.False(ads.RvIsPlaying);
    }

    [Fact]
    public void The_service_is_reached_through_its_single_instance()
    {
        Assert.Same(ads, AdManager.Instance);
    }
}
