using Tolvane.Engine;

namespace Tolvane.Game.Tests;

/// <summary>Worlds whose record store is ready, as the save manager leaves it at start-up.</summary>
public static class Worlds
{
    public const string NoRecords = """{ "version": 1, "records": [] }""";

    /// <summary>A world with the given authored records, saving to <paramref name="saveDirectory"/> (null: memory only).</summary>
    public static World New(string? saveDirectory = null, string authoredRecords = NoRecords, string? dataDirectory = null, IClock? clock = null)
    {
        var world = new World(new WorldOptions
        {
            SaveDirectory = saveDirectory,
            DataDirectory = dataDirectory ?? Path.Combine(AppContext.BaseDirectory, "no-data"),
            Clock = clock ?? new ManualClock(new DateTime(2025, 3, 14, 9, 0, 0)),
            Random = new SeededRandom(7),
            IsDebugBuild = true,
        });
        world.Records.Initialize(authoredRecords);
        return world;
    }
}
