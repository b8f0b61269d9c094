using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The back key (Esc): it hides the popup on top, else taps the screen that a tap closes (the level map), as the
/// player's tap would.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>The tap that the back key stands in for while this object is active.</summary>
    public required UiButton Tap { get; init; }

    public static void Press(World world)
    {
        if (world.Popups.LastShown is { } top)
        {
            world.Popups.Hide(top);
            return;
        }
        if (world.Scene.FindObjectOfType<BackKey>() is { } target)
        {
            target.Tap.Press();
        }
    }
}
