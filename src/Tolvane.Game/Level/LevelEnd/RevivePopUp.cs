using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// The revive popup's behaviour: while it shows, the game's time scale is 0 and a marker points at the offered tool;
/// it hides itself at once when that tool is gone. Hiding restores the time scale to 1.
/// </summary>
public sealed class RevivePopUp : Component
{
    public Popup? popUp { get; set; }

    /// <summary>The tool offered for revival.</summary>
    public SceneObjectVariable? lastDropItem { get; set; }

    public UiRect? marker { get; set; }

    public Vector2 markerOffset { get; set; }

    /// <summary>Id of the tweens completed and killed when the popup hides.</summary>
    public string tweenId { get; set; } = "RevivePopUp_TimeScaleTween";

    public bool showing { get; private set; }

    public Camera? cam { get; private set; }

    /// <summary>The layout rectangle the marker is placed in.</summary>
    public UiRect? rect { get; private set; }

    private SceneObject? OfferedTool => lastDropItem?.Value is { IsDestroyed: false, ActiveInHierarchy: true } tool ? tool : null;

    /// <summary>Bound to the popup's show: pauses the game and shows the marker, or hides at once when the tool is gone.</summary>
    public void OnShow()
    {
        if (OfferedTool == null)
        {
            HideImmediately();
            return;
        }
        World.Time.TimeScale = 0f;
        cam = Camera.Main;
        rect = marker?.ParentRect;
        showing = true;
        if (marker != null)
        {
            World.Tweens.Kill(marker.Transform);
            marker.Scale = Vector2.One;
        }
        PlaceMarker();
    }

    /// <summary>Bound to the popup's hide: lets the game run again at normal speed.</summary>
    public void OnHide()
    {
        World.Tweens.Complete(tweenId);
        World.Time.TimeScale = 1f;
        showing = false;
        if (marker != null)
        {
            World.Tweens.Kill(marker.Transform);
            marker.Scale = Vector2.Zero;
        }
    }

    protected override void LateUpdate()
    {
        if (!showing)
        {
            return;
        }
        PlaceMarker();
        if (OfferedTool == null)
        {
            DebugLog.Message(World.Log, nameof(RevivePopUp), "Last drop item is null/destroyed, hiding immediately");
            HideImmediately();
        }
    }

    private void PlaceMarker()
    {
        if (OfferedTool is not { } tool || marker == null || cam == null)
        {
            return;
        }
        var screen = cam.WorldToScreenPoint(tool.Transform.Position);
        marker.PlaceAt(new Vector2(screen.X, screen.Y) + markerOffset);
    }

    private void HideImmediately()
    {
        // OnHide may also run from the popup's own hide event; running it twice changes nothing.
        popUp?.Hide(instant: true);
        OnHide();
    }
}
