using System.Numerics;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>
/// The camera of the build view: while active it is the main camera in place of the game's, looks at the landmark
/// from the front and a little above, far enough back for the whole structure, and rises with the builder's focus
/// point (the height of the newest voxel), smoothed so that fast building does not shake the view.
/// </summary>
public sealed class BuildCameraRig : Component
{
    public const float Tilt = 12f;

    public required Camera Camera { get; init; }

    /// <summary>The game's own main camera, given back its role on <see cref="Deactivate"/>.</summary>
    public required Camera GameCamera { get; init; }

    public required VoxelStructureBuilder Builder { get; init; }

    /// <summary>The point the camera follows: the landmark's middle, raised with the focus.</summary>
    public required Transform Anchor { get; init; }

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

    protected override void Update()
    {
        if (Camera.Enabled)
        {
            Aim();
        }
    }

    /// <summary>Follows the landmark's middle, raised towards the focus height, from far enough back for the whole structure.</summary>
    private void Aim()
    {
        var site = Builder.Transform.Position;
        var (width, height, depth) = (12f, 12f, 12f);
        if (Builder.VoxelItem?.StructureData is { } structure)
        {
            var scale = Builder.VoxelItem.Scale;
            (width, height, depth) = (structure.VoxelSize.X * scale, structure.VoxelSize.Y * scale, structure.VoxelSize.Z * scale);
        }
        var focus = Builder.focusPoint is { } point ? point.Position.Y - site.Y : height * 0.5f;
        var lookY = Math.Clamp(float.Lerp(height * 0.45f, focus, 0.4f), height * 0.3f, height * 0.6f);
        var distance = MathF.Max(MathF.Max(height * 1.05f, width * 1.75f), 18f) + depth * 0.5f;
        var tilt = Tilt * MathF.PI / 180f;
        Anchor.Position = site + new Vector3(0f, lookY, 0f);
        Camera.FollowOffset = new Vector3(0f, distance * MathF.Sin(tilt), -distance * MathF.Cos(tilt));
    }
}
