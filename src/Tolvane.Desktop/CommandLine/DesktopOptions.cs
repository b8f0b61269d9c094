namespace Tolvane.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public string? SaveDirectory { get; init; }
    public bool Reset { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>The window size was asked for; otherwise the default shrinks to fit a small monitor.</summary>
    public bool WindowSizeGiven { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? BenchFrames { get; init; }
    public bool Gallery { get; init; }
    public bool Help { get; init; }
    public int? SimulateLevels { get; init; }

    /// <summary>Print the summary of the save folder's design events instead of playing.</summary>
    public bool Report { get; init; }

    /// <summary>Folder to write every sound group's variants to as WAV files, instead of playing.</summary>
    public string? ExportSoundsDirectory { get; init; }

    public bool Version { get; init; }

    /// <summary>The simulator plays without merging.</summary>
    public bool Careless { get; init; }

    /// <summary>The scripted situation the game starts in, on a save kept in memory; null for the saved game.</summary>
    public string? Showcase { get; init; }

    /// <summary>The run ends by itself after a fixed number of frames.</summary>
    public int? FrameLimit => Frames ?? BenchFrames;
}
