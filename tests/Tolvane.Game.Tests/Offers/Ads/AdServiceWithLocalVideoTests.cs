/*
 * Runs AdManager against the local services of a ready world, where a rewarded video is a real
 * overlay that plays in world time. Tests advance the clock with Run and press the overlay's Close
 * button to separate three outcomes: the overlay closing by itself, an early close, and a close on
 * the end card.
 */
using Tolvane.Content.Services;
using Tolvane.Engine;
using Tolvane.Game.Tests.Platform;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers.Ads;

public sealed class AdServiceWithLocalVideoTests
{
    private readonly World world;
    private readonly AdManager ads;
    private readonly List<bool> grants = new();

    public AdServiceWithLocalVideoTests()
    {
        (world, _) = ServiceWorld.Ready();
        ads = world.CreateObject("AdManager").AddComponent(new AdManager());
        world.Step(ServiceWorld.Frame);
    }

    [Fact]
    public void A_video_watched_to_the_end_grants_once_after_its_overlay_has_closed()
    {
        Assert.True(ads.RewardedVideoLoaded);
        ads.ShowRewardedVideoAd("multiplier", grants.Add, "");

        // At 1.2 seconds the overlay is still up, so nothing may be granted yet; by 1.7 seconds it
        // has closed by itself and the grant is in.
        world.Run(1.2f);
        Assert.Empty(grants);
        Assert.True(world.Popups.IsVisible(ServicePopups.RewardedVideo));

        world.Run(0.5f);
        Assert.False(world.Popups.IsVisible(ServicePopups.RewardedVideo));
        Assert.Equal(new[] { true }, grants);
        // Two more seconds give a second grant time to appear if the reward were paid twice.
        world.Run(2f);
        Assert.Equal(new[] { true }, grants);
    }

    [Fact]
    public void Closing_the_overlay_early_grants_nothing_and_the_next_video_loads()
    {
        ads.ShowRewardedVideoAd("revive", grants.Add, "");
        Assert.False(ads.RewardedVideoLoaded);
        world.Run(0.5f);

        Assert.True(world.Ui.Click("Close"));
        // Three seconds cover both a late grant, which must not come, and the loading of the next
        // video.
        world.Run(3f);

        Assert.Empty(grants);
        Assert.False(ads.RvIsPlaying);
        Assert.True(ads.RewardedVideoLoaded);
    }

    [Fact]
    public void Closing_the_end_card_before_it_goes_by_itself_still_grants()
    {
        ads.ShowRewardedVideoAd("multiplier", grants.Add, "");
        // By 1.1 seconds the video has earned its reward but the end card is still open, so
        // closing it by hand pays on the next frame.
        world.Run(1.1f);

        Assert.True(world.Ui.Click("Close"));
        world.Step(ServiceWorld.Frame);

        Assert.Equal(new[] { true }, grants);
    }
}
