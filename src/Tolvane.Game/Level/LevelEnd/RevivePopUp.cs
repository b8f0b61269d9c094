using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// The revive popup's behaviour: while it shows, the game's time scale is 0 and a marker points at the offered tool;
/// it hides itself at once when that tool is gone. Hiding restores the time scale to 1.
/// </summary>
public sealed class RevivePopUp : Component
{
    public Popup? PopUp { get; set; }

    /// <summary>The tool offered for revival.</summary>
    public SceneObjectVariable? LastDropItem { get; set; }

    public UiRect? Marker { get; set; }

    public Vector2 MarkerOffset { get; set; }

    /// <summary>Id of the tweens completed and killed when the popup hides.</summary>
    public string TweenId { get; set; } = "RevivePopUp_TimeScaleTween";

    public bool Showing { get; private set; }

    public Camera? Cam { get; private set; }

    /// <summary>The layout rectangle the marker is placed in.</summary>
    public UiRect? Rect { get; private set; }

    private SceneObject? OfferedTool => LastDropItem?.Value is { IsDestroyed: false, ActiveInHierarchy: true } tool ? tool : null;

    /// <summary>Bound to the popup's show: pauses the game and shows the marker, or hides at once when the tool is gone.</summary>
    public void OnShow()
    {
        if (OfferedTool == null)
        {
            HideImmediately();
            return;
        }
        World.Time.TimeScale = 0f;
        Cam = Camera.Main;
        Rect = Marker?.ParentRect;
        Showing = true;
        if (Marker != null)
        {
            World.Tweens.Kill(Marker.Transform);
            Marker.Scale = Vector2.One;
        }
        PlaceMarker();
    }

    /// <summary>Bound to the popup's hide: lets the game run again at normal speed.</summary>
    public void OnHide()
    {
        World.Tweens.Complete(TweenId);
        World.Time.TimeScale = 1f;
        Showing = false;
        if (Marker != null)
        {
            World.Tweens.Kill(Marker.Transform);
            Marker.Scale = Vector2.Zero;
        }
    }

    protected override void LateUpdate()
    {
        if (!Showing)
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
        if (OfferedTool is not { } tool || Marker == null || Cam == null)
        {
            return;
        }
        var screen = Cam.WorldToScreenPoint(tool.Transform.Position);
        Marker.PlaceAt(new Vector2(screen.X, screen.Y) + MarkerOffset);
    }

    private void HideImmediately()
    {
        // OnHide may also run from the popup's own hide event; running it twice changes nothing.
        PopUp?.Hide(instant: true);
        OnHide();
    }
}
