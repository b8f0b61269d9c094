/*
 * Checks that DebugLog.Message adds one Debug entry, with the source in brackets before the text,
 * in a debug-build world, and neither adds nor formats anything in a world with default options.
 */
namespace Tolvane.Engine.Tests.Diagnostics;

public sealed class DebugLogTests
{
    [Fact]
    public void A_debug_message_names_its_source_before_the_formatted_text()
    {
        var world = new World(new WorldOptions { IsDebugBuild = true });

        DebugLog.Message(world.Log, "Chest", "Opened {0} of {1}", 2, 5);

        Assert.Equal(new LogEntry(LogLevel.Debug, "[Chest] - Opened 2 of 5"), Assert.Single(world.Log.Entries));
    }

    [Fact]
    public void A_world_that_is_not_a_debug_build_formats_and_keeps_no_debug_message()
    {
        var world = new World();
        var formatted = new FormatCounter();

        DebugLog.Message(world.Log, "Chest", "{0}", formatted);

        Assert.Empty(world.Log.Entries);
        // Formatting "{0}" would call ToString on the argument, so a count of 0 shows that the
        // message was dropped before its text was built.
        Assert.Equal(0, formatted.Count);
    }

    private sealed class FormatCounter
    {
        public int Count { get; private set; }

        public override string ToString()
        {
            Count++;
            return "";
        }
    }
}
