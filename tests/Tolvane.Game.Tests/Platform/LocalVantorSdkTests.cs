/*
 * Drives the local publishing SDK and its mediation through a stepped world, checking readiness,
 * rewarded videos, interstitials, level notices, the privacy screen and remote integers. Most
 * tests start from ServiceWorld.Ready, which steps until a video is loaded, while those about
 * start-up or missing videos install the services themselves. Listen turns the events into one
 * list of texts, so a single comparison checks which events came and in what order. Time moves
 * only when a test calls Step or Run, so each wait is chosen against the short delays of
 * ServiceWorld.Quick.
 */
using Tolvane.Content.Services;
using Tolvane.Engine;
using Tolvane.Game.Tests.Content;
using Tolvane.Platform;

namespace Tolvane.Game.Tests.Platform;

public sealed class LocalVantorSdkTests
{
    /// <summary>
    /// Events in the order they were raised. xUnit builds a new instance of the class for each test
    /// case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> heard = new();

    /// <summary>
    /// Records only what is raised after the call. Tests that call it after ServiceWorld.Ready
    /// therefore miss the first "available True", and their lists begin with the "available False"
    /// that showing a video brings.
    /// </summary>
    private void Listen(LocalServices services)
    {
        // The reward is heard from the SDK, the other three events from the mediation, so the list
        // also fixes the order between the two services.
        services.Sdk.RewardedVideoRewarded += p => heard.Add("rewarded " + p);
        services.Mediation.RewardedVideoOpened += () => heard.Add("opened");
        services.Mediation.RewardedVideoClosed += () => heard.Add("closed");
        services.Mediation.RewardedVideoAvailabilityChanged += a => heard.Add("available " + a);
    }

    /// <summary>
    /// Level 4 is started in each case. The cases that end level 5 tell the two numbers apart: a
    /// notice built from the last started level would say 4 there.
    /// </summary>
    [Theory]
    [InlineData(4, 4, true, "[LocalVantorSdk] - Level 4 completed")]
    [InlineData(4, 4, false, "[LocalVantorSdk] - Level 4 failed")]
    [InlineData(4, 5, true, "[LocalVantorSdk] - Level 5 completed")]
    [InlineData(4, 5, false, "[LocalVantorSdk] - Level 5 failed")]
    public void A_level_end_notice_names_the_level_that_ended_whichever_level_was_started_last(int started, int ended, bool completed, string line)
    {
        var (world, services) = ServiceWorld.Ready();
        services.Sdk.NotifyLevelStarted(started, () => { });

        if (completed)
        {
            services.Sdk.NotifyLevelCompleted(ended, () => { });
        }
        else
        {
            services.Sdk.NotifyLevelFailed(ended, () => { });
        }

        Assert.Equal(line, world.Log.Entries.Last().Message);
    }

    /// <summary>
    /// The delay is 0.5 s: 0.4 s is too short, and 0.2 s more makes 0.6 s, which passes it. The
    /// time scale of zero shows that the delay does not run on game time, and the second Start must
    /// neither restart the wait nor raise Ready twice.
    /// </summary>
    [Fact]
    public void The_sdk_becomes_ready_after_its_delay_of_real_time_even_while_game_time_stands_still()
    {
        var world = Worlds.New();
        var services = LocalServices.Install(world, new LocalServiceSettings { SdkReadySeconds = 0.5f });
        var readyCalls = 0;
        services.Sdk.Ready += () => readyCalls++;
        world.Time.TimeScale = 0f;

        services.Sdk.Start();
        services.Sdk.Start();
        world.Step(0.4f);
        Assert.False(services.Sdk.IsReady);

        world.Step(0.2f);
        Assert.True(services.Sdk.IsReady);
        Assert.Equal(1, readyCalls);
    }

    /// <summary>
    /// Readiness and loading take 0.1 s each, one after the other. The first step of 0.15 s covers
    /// only the readiness, because loading does not begin before it; the second step covers the
    /// load.
    /// </summary>
    [Fact]
    public void A_rewarded_video_becomes_available_once_loaded_after_the_sdk_is_ready()
    {
        var world = Worlds.New();
        var services = LocalServices.Install(world, ServiceWorld.Quick());
        Listen(services);
        services.Sdk.Start();

        world.Step(0.15f);
        Assert.True(services.Sdk.IsReady);
        Assert.False(services.Sdk.IsRewardedVideoAvailable);

        world.Step(0.15f);
        Assert.True(services.Sdk.IsRewardedVideoAvailable);
        Assert.Equal(new[] { "available True" }, heard);
    }

    /// <summary>
    /// The video lasts 1 s and its end card 0.5 s. At 1.1 s the reward has been given but the
    /// overlay is still up, at 1.6 s it has closed, and the last 0.2 s leave room for the 0.1 s
    /// load of the next video.
    /// </summary>
    [Fact]
    public void A_video_watched_to_the_end_rewards_while_on_screen_then_closes_by_itself_and_loads_the_next()
    {
        var (world, services) = ServiceWorld.Ready();
        Listen(services);

        services.Sdk.ShowRewardedVideo("multiplier");
        Assert.True(world.Popups.IsVisible(ServicePopups.RewardedVideo));
        Assert.False(services.Sdk.IsRewardedVideoAvailable);
        world.Run(1.1f);
        Assert.Equal(new[] { "available False", "opened", "rewarded multiplier" }, heard);

        world.Run(0.5f);
        Assert.Equal(new[] { "available False", "opened", "rewarded multiplier", "closed" }, heard);
        Assert.False(world.Popups.IsVisible(ServicePopups.RewardedVideo));

        world.Run(0.2f);
        Assert.Equal("available True", heard[^1]);
    }

    /// <summary>
    /// The click comes at 0.5 s of a 1 s video. The 2 s that follow run well past the moment the
    /// reward would have been due, so its absence from the list is meaningful, and they also let
    /// the next video load.
    /// </summary>
    [Fact]
    public void Closing_a_video_before_its_end_closes_it_without_a_reward()
    {
        var (world, services) = ServiceWorld.Ready();
        Listen(services);
        services.Sdk.ShowRewardedVideo("revive");
        world.Run(0.5f);

        Assert.True(world.Ui.Click("Close"));
        world.Run(2f);

        Assert.Equal(new[] { "available False", "opened", "closed", "available True" }, heard);
    }

    [Fact]
    public void Hiding_the_overlay_by_other_means_counts_as_closing_it()
    {
        var (world, services) = ServiceWorld.Ready();
        Listen(services);
        services.Sdk.ShowRewardedVideo("revive");

        // No frame is stepped after this, so the closed event has to be raised within Hide itself.
        world.Popups.Hide(ServicePopups.RewardedVideo);

        Assert.Equal("closed", heard[^1]);
    }

    [Fact]
    public void A_rewarded_video_is_captioned_for_the_player_not_by_its_placement()
    {
        var (world, services) = ServiceWorld.Ready();
        var overlay = world.Popups.Get<VideoOverlay>(ServicePopups.RewardedVideo)!;

        services.Sdk.ShowRewardedVideo("ToolUnlocked");

        Assert.Equal("Your video here", overlay.CaptionText);
    }

    /// <summary>
    /// Samples the colours every 0.25 s while the overlay is visible, since the picture's fill can
    /// change as the video plays. With 1 s of video and 0.5 s of end card the overlay ends the
    /// loop, and the 40 steps, 10 s in all, are only an upper bound.
    /// </summary>
    [Fact]
    public void The_caption_reads_on_every_colour_the_picture_takes()
    {
        var (world, services) = ServiceWorld.Ready();
        var popup = world.Popups.Get(ServicePopups.RewardedVideo)!;
        var picture = popup.Content.Transform.Find("Picture")!;
        var caption = picture.Find("Caption")!.SceneObject.GetComponent<UiText>()!;
        var fill = picture.SceneObject.GetComponent<UiImage>()!;

        services.Sdk.ShowRewardedVideo("offer");
        for (var step = 0; step < 40 && popup.IsVisible; step++)
        {
            var ratio = Contrast.Ratio(caption.Color, fill.Color);
            Assert.True(ratio >= Contrast.Readable, $"the caption reads at {ratio:F2}:1 on {fill.Color}");
            world.Run(0.25f);
        }
    }

    /// <summary>
    /// After 0.4 s of a 1 s video the bar stands near 0.4, and the range leaves room for whole
    /// frames. The 0.6 s left are shown as 1, and at 1.1 s the text has changed to the earned
    /// reward. A zero time scale proves that none of this depends on game time.
    /// </summary>
    [Fact]
    public void The_overlay_counts_down_and_fills_its_bar_on_real_time()
    {
        var (world, services) = ServiceWorld.Ready();
        var overlay = world.Popups.Get<VideoOverlay>(ServicePopups.RewardedVideo)!;
        world.Time.TimeScale = 0f;

        services.Sdk.ShowRewardedVideo("offer");
        world.Run(0.4f);

        Assert.Equal("Reward in 1", overlay.CountdownText);
        Assert.InRange(overlay.Progress, 0.38f, 0.45f);
        world.Run(0.7f);
        Assert.Equal("Reward earned!", overlay.CountdownText);
    }

    /// <summary>
    /// The first case has a ready SDK that gets no video, the second could get one but is never
    /// started. In both, even the availability event must stay away, as nothing ever became
    /// available.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_loaded_video_nothing_is_shown_and_nothing_is_heard(bool fill, bool ready)
    {
        var world = Worlds.New();
        var services = LocalServices.Install(world, ServiceWorld.Quick(fill: fill));
        Listen(services);
        if (ready)
        {
            services.Sdk.Start();
            world.Run(0.5f);
        }

        services.Sdk.ShowRewardedVideo("offer");
        world.Run(2f);

        Assert.Empty(heard);
        Assert.False(world.Popups.IsVisible(ServicePopups.RewardedVideo));
    }

    /// <summary>
    /// Quick enables interstitials without pacing and shows them for 1 s, so the callback is still
    /// held at 0.5 s and has come exactly once by 1.1 s.
    /// </summary>
    [Fact]
    public void A_missed_opportunity_may_show_an_interstitial_and_calls_back_after_it()
    {
        var (world, services) = ServiceWorld.Ready();
        var calledBack = 0;

        services.Sdk.NotifyRewardedVideoOpportunityMissed(() => calledBack++);
        Assert.True(world.Popups.IsVisible(ServicePopups.Interstitial));
        world.Run(0.5f);
        Assert.Equal(0, calledBack);

        world.Run(0.6f);
        Assert.Equal(1, calledBack);
        Assert.False(world.Popups.IsVisible(ServicePopups.Interstitial));
    }

    /// <summary>
    /// Setting the time scale to 1 under the overlay must not let game time run, so the standstill
    /// cannot rest on the scale alone. The two runs add up to 0.4 s, well within the 1 s either
    /// overlay lasts, and hiding it lets time move again.
    /// </summary>
    [Theory]
    [InlineData(ServicePopups.RewardedVideo)]
    [InlineData(ServicePopups.Interstitial)]
    public void Game_time_stands_still_under_any_video_overlay_even_when_the_time_scale_is_set_meanwhile(string popup)
    {
        var (world, services) = ServiceWorld.Ready();
        var gameTimeBefore = world.Time.Time;

        if (popup == ServicePopups.RewardedVideo)
        {
            services.Sdk.ShowRewardedVideo("offer");
        }
        else
        {
            services.Sdk.NotifyRewardedVideoOpportunityMissed(() => { });
        }
        world.Run(0.2f);
        world.Time.TimeScale = 1f;
        world.Run(0.2f);
        Assert.True(world.Popups.IsVisible(popup));
        Assert.Equal(gameTimeBefore, world.Time.Time);

        world.Popups.Hide(popup);
        world.Run(0.2f);
        Assert.True(world.Time.Time > gameTimeBefore);
    }

    /// <summary>
    /// Interstitials are either switched off or paced at 60 s. The second case shows that pacing
    /// holds back the first one too, since only half a second has passed since the start. The
    /// callback must wait for the next frame and not run inside the call.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 60f)]
    public void Without_an_interstitial_a_missed_opportunity_calls_back_in_the_next_frame(bool enabled, float pacing)
    {
        var (world, services) = ServiceWorld.Ready(ServiceWorld.Quick(interstitials: enabled, pacing: pacing));
        var calledBack = 0;

        services.Sdk.NotifyRewardedVideoOpportunityMissed(() => calledBack++);
        Assert.Equal(0, calledBack);
        world.Step(ServiceWorld.Frame);

        Assert.Equal(1, calledBack);
        Assert.False(world.Popups.IsVisible(ServicePopups.Interstitial));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Level_notices_are_logged_and_answered_in_the_next_frame(int kind)
    {
        var (world, services) = ServiceWorld.Ready();
        var answered = false;
        // The order matches the words in the log check below, because kind indexes both.
        Action<int, Action>[] notices = [services.Sdk.NotifyLevelStarted, services.Sdk.NotifyLevelCompleted, services.Sdk.NotifyLevelFailed];

        notices[kind](12, () => answered = true);
        Assert.False(answered);
        world.Step(ServiceWorld.Frame);

        Assert.True(answered);
        Assert.True(world.Log.Contains(LogLevel.Info, "[LocalVantorSdk] - Level 12 " + new[] { "started", "completed", "failed" }[kind]));
    }

    /// <summary>
    /// The click turns personalised adverts off and leaves usage statistics alone. The answer comes
    /// with the click on Done, before another frame. The record is read with a default of 1, so the
    /// 0 can only come from a stored choice.
    /// </summary>
    [Fact]
    public void The_privacy_screen_keeps_the_players_choices_and_answers_when_done()
    {
        var (world, services) = ServiceWorld.Ready();
        var done = 0;

        services.Sdk.OpenPrivacySettings(() => done++);
        world.Run(0.3f);
        Assert.True(world.Ui.Click("Personalised adverts: On"));
        Assert.Equal(0, done);
        Assert.True(world.Ui.Click("Done"));

        Assert.Equal(1, done);
        Assert.False(services.Sdk.Privacy.PersonalisedAds);
        Assert.True(services.Sdk.Privacy.UsageStatistics);
        Assert.Equal(0, world.Records.GetInt("LocalVantorSdk.privacy", "personalisedAds", 1));
    }

    /// <summary>
    /// Neither Start nor a step is needed before the integers can be read. The key missing from the
    /// file returns the caller's default, 5.
    /// </summary>
    [Fact]
    public void The_sdk_reads_its_remote_integers_from_the_local_file()
    {
        using var folder = new TempFolder();
        folder.Write("config/ab.json", """{ "abTest": 2 }""");
        var world = Worlds.New();
        var services = LocalServices.Install(world, ServiceWorld.Quick(remoteConfigPath: Path.Combine(folder.Path, "config/ab.json")));

        Assert.Equal(2, services.Sdk.GetRemoteConfigInt("abTest", 0));
        Assert.Equal(5, services.Sdk.GetRemoteConfigInt("other", 5));
    }
}
