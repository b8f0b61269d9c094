namespace Tolvane.Desktop;

/// <summary>Parsed options, or the reason the command line was refused.</summary>
internal sealed record CommandLineResult(DesktopOptions? Options, string? Error)
{
    public bool IsValid => Options != null;
}
