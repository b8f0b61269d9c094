using Tolvane.Engine;

namespace Tolvane.Content.Meta;

/// <summary>
/// A view's own camera: while active it is the main camera in place of the game's, and it is aimed every frame.
/// </summary>
public abstract class ViewCameraRig : Component
{
    public required Camera Camera { get; init; }

    /// <summary>The game's own main camera, given back its role on <see cref="Deactivate"/>.</summary>
    public required Camera GameCamera { get; init; }

    public bool IsActive => Camera.Enabled;

    public void Activate()
    {
        Camera.Enabled = true;
        Camera.IsMain = true;
        GameCamera.IsMain = false;
        Aim();
        Camera.SnapToTarget();
    }

    public void Deactivate()
    {
        GameCamera.IsMain = true;
        Camera.IsMain = false;
        Camera.Enabled = false;
    }

    /// <summary>Sets the camera's follow target and offset for this frame.</summary>
    protected abstract void Aim();

    protected override void Update()
    {
        if (Camera.Enabled)
        {
            Aim();
        }
    }
}
