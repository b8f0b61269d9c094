namespace Tolvane.Engine;

/// <summary>What a new <see cref="World"/> is built with; every field has a working default.</summary>
public sealed class WorldOptions
{
    /// <summary>Local wall-clock time; the machine's clock by default.</summary>
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>The engine's uniform random source; seeded from the clock by default.</summary>
    public IRandomSource? Random { get; init; }

    /// <summary>Folder of the saved-data file; null keeps the record store in memory only.</summary>
    public string? SaveDirectory { get; init; }

    /// <summary>Folder of authored data (holds "DataItems/"); the "data" folder next to the executable by default.</summary>
    public string DataDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Whether debug-only log messages are written.</summary>
    public bool IsDebugBuild { get; init; }
}
