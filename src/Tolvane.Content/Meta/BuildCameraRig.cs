using System.Numerics;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>
/// The camera of the build view: while active it is the main camera in place of the game's, looks at the landmark
/// from the front and a little above, far enough back for what is built so far, and rises with the builder's focus
/// point (the height of the newest voxel), smoothed so that fast building does not shake the view.
/// </summary>
public sealed class BuildCameraRig : ViewCameraRig
{
    public const float Tilt = 12f;

    public required VoxelStructureBuilder Builder { get; init; }

    /// <summary>The point the camera follows: the landmark's middle, raised with the focus.</summary>
    public required Transform Anchor { get; init; }

    /// <summary>Height above the site of the newest voxel: the focus point, or the top of what was loaded.</summary>
    private float BuiltHeight(Vector3 site)
    {
        var top = 0f;
        if (Builder.Representation is { PlacedCount: > 0 } shown && Builder.BuildingRoot is { } root)
        {
            top = root.TransformPoint(shown.LocalPositionOf(shown.PlacedCount - 1)).Y - site.Y;
        }
        if (Builder.FocusPoint is { } focus)
        {
            top = MathF.Max(top, focus.Position.Y - site.Y);
        }
        return top;
    }

    /// <summary>Follows the landmark's middle, raised towards the focus height, from far enough back for the whole structure.</summary>
    protected override void Aim()
    {
        var site = Builder.Transform.Position;
        var (width, height, depth) = (12f, 12f, 12f);
        if (Builder.VoxelItem?.StructureData is { } structure)
        {
            var scale = Builder.VoxelItem.Scale;
            (width, height, depth) = (structure.VoxelSize.X * scale, structure.VoxelSize.Y * scale, structure.VoxelSize.Z * scale);
        }
        // The header and the footer cover the top and bottom quarters: what is built fits the half between, and the
        // view draws back as the structure rises, to the whole of it once complete.
        var shown = Math.Clamp(BuiltHeight(site) + 3f, height * 0.4f, height);
        var lookY = shown * 0.5f;
        var distance = MathF.Max(MathF.Max(shown * 2f, width * 2.2f), 20f) + depth * 0.5f;
        var tilt = Tilt * MathF.PI / 180f;
        Anchor.Position = site + new Vector3(0f, lookY, 0f);
        Camera.FollowOffset = new Vector3(0f, distance * MathF.Sin(tilt), -distance * MathF.Cos(tilt));
    }
}
