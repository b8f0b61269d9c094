/*
 * Checks the local analytics service in two roles: writing design events and dimensions to the
 * save folder, and reading remote configuration from it. Each test creates a world, with or
 * without a save folder, installs the local services and works through services.Analytics. Files
 * that the service should find, or stumble over, are put in place before the install. Results are
 * read from the event file, the service itself or the world's log.
 */
using System.Text.Json;
using Tolvane.Content.Services;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Platform;

public sealed class LocalAnalyticsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Design_events_and_dimensions_are_written_one_json_line_each_to_the_save_folder()
    {
        var world = Worlds.New(folder.Path);
        var services = LocalServices.Install(world, ServiceWorld.Quick());

        services.Analytics.SendDesignEvent("itemUnlocked:Tool_05", 7f);
        services.Analytics.SetCustomDimension01("Blue");
        // The custom dimension set before this event gets a line of its own, which makes three
        // lines in all.
        services.Analytics.SendDesignEvent("rvOffer:displayed:revive", 0f);

        var lines = File.ReadAllLines(Path.Combine(folder.Path, "design-events.jsonl"));
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("itemUnlocked:Tool_05", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(7f, first.RootElement.GetProperty("value").GetSingle());
        // The time comes from the world's clock and not from the machine's, so it can be compared
        // exactly.
        Assert.Equal("2025-03-14T09:00:00.000", first.RootElement.GetProperty("time").GetString());
        // Names are sorted before comparing, so the test fixes the set of properties and not their
        // order in the line.
        Assert.Equal(new[] { "event", "playTime", "session", "time", "value" }, first.RootElement.EnumerateObject().Select(p => p.Name).Order());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Blue", second.RootElement.GetProperty("dimension01").GetString());
        // A dimension line carries neither event nor value, so a reader of the file must not
        // expect them in each line.
        Assert.Equal(new[] { "dimension01", "playTime", "session", "time" }, second.RootElement.EnumerateObject().Select(p => p.Name).Order());
    }

    [Fact]
    public void Without_a_save_folder_design_events_are_dropped_quietly()
    {
        // A world made without a path has no save folder, which leaves the event file without a
        // path too.
        var world = Worlds.New();
        var services = LocalServices.Install(world, ServiceWorld.Quick());

        services.Analytics.SendDesignEvent("levelMap:enterBuildPhase", 120f);

        Assert.Null(services.Analytics.Events.Path);
        Assert.Equal(0, services.Analytics.Events.Written);
        // Having nowhere to write is a normal state here, so it must not produce even a warning.
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_play_goes_on()
    {
        // A directory under the event file's name makes every attempt to open that file fail.
        Directory.CreateDirectory(Path.Combine(folder.Path, "design-events.jsonl"));
        var world = Worlds.New(folder.Path);
        var services = LocalServices.Install(world, ServiceWorld.Quick());

        services.Analytics.SendDesignEvent("a", 1f);
        services.Analytics.SendDesignEvent("b", 2f);

        // Two events fail but only one warning is logged, so a lasting fault does not flood the
        // log.
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Design events cannot be written"));
    }

    [Fact]
    public void Remote_configuration_arrives_after_its_delay_and_is_announced()
    {
        // The configuration must be in the folder before the wait for it ends.
        folder.Write(LocalServices.DefaultRemoteConfigFileName, """{ "colourTest": "Blue" }""");
        var world = Worlds.New(folder.Path);
        var services = LocalServices.Install(world, new LocalServiceSettings { RemoteConfigSeconds = 0.2f });
        var updates = 0;
        services.Analytics.RemoteConfigUpdated += () => updates++;

        // 0.1 s is short of the 0.2 s delay; the next step brings the total to 0.25 s.
        world.Step(0.1f);
        Assert.False(services.Analytics.IsRemoteConfigReady);
        world.Step(0.15f);

        Assert.True(services.Analytics.IsRemoteConfigReady);
        Assert.Equal(1, updates);
        Assert.Equal("Blue", services.Analytics.GetRemoteConfigValue("colourTest", "Control"));
    }

    [Fact]
    public void A_malformed_remote_configuration_leaves_the_defaults_and_is_reported()
    {
        // The JSON breaks off after the colon, so it cannot be parsed.
        folder.Write(LocalServices.DefaultRemoteConfigFileName, """{ "colourTest": """);
        var world = Worlds.New(folder.Path);
        var services = LocalServices.Install(world, ServiceWorld.Quick());
        world.Step(0.2f);

        // Ready means that the wait is over, not that values were loaded. Code waiting for it can
        // therefore go on with the defaults it passes in, here Control.
        Assert.True(services.Analytics.IsRemoteConfigReady);
        Assert.Equal("Control", services.Analytics.GetRemoteConfigValue("colourTest", "Control"));
        Assert.True(world.Log.Contains(LogLevel.Error, "cannot be used"));
    }
}
