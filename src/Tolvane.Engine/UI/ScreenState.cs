namespace Tolvane.Engine;

/// <summary>Where a popup or view is in its show/hide cycle.</summary>
public enum ScreenState
{
    Hidden,
    Showing,
    Shown,
    Hiding,
}
