namespace Tolvane.Desktop.Tests.Window;

/// <summary>A fact that needs a virtual X screen; skipped, saying why, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!WindowRun.XvfbAvailable)
        {
            Skip = "Xvfb (xvfb-run) is not installed, so the window smoke test cannot run here.";
        }
    }
}
