/*
 * Checks the component that probes for a connection and keeps a popup up while there is none. The
 * constructor installs local services with a 0.2 second probe, registers the popup and counts how
 * often it starts to show. Tests switch services.Settings.Online, add the component through Guard
 * and let the world run. They then compare the number of requests sent, the popup count and the
 * guard's ActivePopUp.
 */
using Tolvane.Content.Services;
using Tolvane.Engine;
using Tolvane.Game.Tests.Platform;
using Tolvane.Offers;
using Tolvane.Platform;

namespace Tolvane.Game.Tests.Offers.Ads;

public sealed class RequireConnectivityTests
{
    private const string Offline = "OfflineForTest";

    private readonly World world = Worlds.New();
    private readonly LocalServices services;
    private int shows;

    public RequireConnectivityTests()
    {
        services = LocalServices.Install(world, new LocalServiceSettings { ProbeSeconds = 0.2f, Online = true });
        world.Popups.Register(Offline, popup => popup.Content.CreateChild<UiText>("Text").Text = "No connection");
        world.Popups.PopupAnimation += (popup, phase) =>
        {
            // Counting the start of the show transition means a popup that stays up counts once,
            // while a second show would raise the count.
            if (popup.PopupName == Offline && phase == TransitionPhase.ShowStarted)
            {
                shows++;
            }
        };
    }

    private RequireConnectivity Guard(bool enabled) =>
        world.CreateObject("Connectivity").AddComponent(new RequireConnectivity { isEnabled = new BoolReference(enabled), NoConnectivityPopUpName = Offline });

    [Fact]
    public void The_guard_is_off_by_default_and_sends_no_request()
    {
        world.CreateObject("Connectivity").AddComponent<RequireConnectivity>();
        // Being offline would bring up the popup if the guard were running, so zero requests and
        // zero shows prove it is off.
        services.Settings.Online = false;

        world.Run(10f);

        Assert.Equal(0, services.Connectivity.Sent);
        Assert.Equal(0, shows);
    }

    [Fact]
    public void Online_one_check_finds_the_connection_and_nothing_is_shown()
    {
        Guard(enabled: true);

        world.Run(10f);

        Assert.Equal(1, services.Connectivity.Sent);
        Assert.Equal(0, shows);
        Assert.True(world.Log.Contains(LogLevel.Debug, "[RequireConnectivity] - Testing for connectivity"));
        Assert.True(world.Log.Contains(LogLevel.Debug, "[RequireConnectivity] - Connection Found"));
    }

    [Fact]
    public void Offline_the_popup_shows_once_and_a_check_follows_every_three_seconds()
    {
        services.Settings.Online = false;
        var guard = Guard(enabled: true);

        // The first request leaves at once and is answered after 0.2 seconds, so the popup is up
        // by 0.3.
        world.Run(0.3f);
        Assert.Equal(1, shows);
        Assert.NotNull(guard.ActivePopUp);
        world.Run(9.1f);

        Assert.Equal(1, shows);
        // By 9.4 seconds four requests have gone out, so the three seconds run from request to
        // request. If each round also waited out the 0.2 second answer, the fourth would leave at
        // about 9.6.
        Assert.Equal(4, services.Connectivity.Sent);
        Assert.True(world.Log.Contains(LogLevel.Debug, "[RequireConnectivity] - Connection NOT Found"));
        Assert.True(world.Log.Contains(LogLevel.Debug, "[RequireConnectivity] - No Connection"));
    }

    [Fact]
    public void When_the_connection_returns_the_popup_hides_within_three_seconds_and_the_request_time()
    {
        services.Settings.Online = false;
        var guard = Guard(enabled: true);
        world.Run(4f);

        services.Settings.Online = true;
        // The worst case is three seconds until the next check plus 0.2 for its answer; the popup
        // then needs its hide transition before it stops being visible.
        world.Run(3.2f + UiScreen.TransitionSeconds);

        Assert.Null(guard.ActivePopUp);
        Assert.False(world.Popups.IsVisible(Offline));
        // Once a connection is found the checks end, so the count taken here must not grow over
        // the next ten seconds.
        var sent = services.Connectivity.Sent;
        world.Run(10f);
        Assert.Equal(sent, services.Connectivity.Sent);
    }

    [Fact]
    public void Checks_go_on_while_game_time_stands_still()
    {
        services.Settings.Online = false;
        Guard(enabled: true);
        // With the time scale at zero, three requests within 6.5 seconds can only come from a wait
        // that ignores scaled time.
        world.Time.TimeScale = 0f;

        world.Run(6.5f);

        Assert.Equal(3, services.Connectivity.Sent);
    }

    [Fact]
    public void Enabled_again_while_its_popup_is_shown_it_keeps_checking_without_a_second_popup()
    {
        services.Settings.Online = false;
        var guard = Guard(enabled: true);
        world.Run(1f);

        // Disabling stops the checks but leaves the popup up. Enabling must resume them for that
        // same popup, or it would never hide.
        guard.Enabled = false;
        guard.Enabled = true;
        services.Settings.Online = true;
        world.Run(3.5f + UiScreen.TransitionSeconds);

        Assert.Equal(1, shows);
        Assert.Null(guard.ActivePopUp);
        Assert.False(world.Popups.IsVisible(Offline));
    }

    [Fact]
    public void The_guard_asks_the_address_of_its_setting()
    {
        var probe = new RecordingProbe();
        // The probe is swapped in before the guard is added, because the guard sends its first
        // request while being added; no frame is stepped here.
        PlatformServices.Current.Connectivity = probe;

        world.CreateObject("Connectivity").AddComponent(new RequireConnectivity { isEnabled = new BoolReference(true), NoConnectivityPopUpName = Offline, ProbeAddress = "https://probe.test/" });

        Assert.Equal(new[] { "https://probe.test/" }, probe.Addresses);
    }
}
