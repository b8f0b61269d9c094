using System.Numerics;
using Tolvane.Content.Meta;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Outposts;

/// <summary>
/// Where outposts are shown: the container far off to the side of the board, the mine and the landmark island, its
/// current slot in the middle, the previous and next slots out of sight to either side (outposts slide in from them),
/// and the backup slot on the current one, a parent only; and the outpost view's camera, off until the view opens.
/// </summary>
public static class OutpostSite
{
    public static readonly Vector3 Position = new(3000f, 0f, 0f);

    /// <summary>How far the previous and next slots lie from the current one: farther than an outpost's surround is wide.</summary>
    public const float SlotSpacing = 150f;

    public static (OutpostContainer Container, OutpostCameraRig Rig) Build(World world, Transform focus, Camera gameCamera)
    {
        var site = world.CreateObject("OutpostContainer");
        site.Transform.Position = Position;
        var container = site.AddComponent(new OutpostContainer
        {
            TrfPreviousSlot = Slot(world, site.Transform, "PreviousSlot", -SlotSpacing),
            TrfCurrentSlot = Slot(world, site.Transform, "CurrentSlot", 0f),
            TrfNextSlot = Slot(world, site.Transform, "NextSlot", SlotSpacing),
            TrfBackupSlot = Slot(world, site.Transform, "BackupSlot", 0f),
        });
        var anchor = world.CreateObject("OutpostCameraAnchor", site.Transform).Transform;
        var camera = ViewCamera.Create(world, "OutpostCamera", OutpostCameraRig.Tilt, 40f, anchor);
        var rig = camera.SceneObject.AddComponent(new OutpostCameraRig { Camera = camera, GameCamera = gameCamera, Container = container, Focus = focus, Anchor = anchor });
        return (container, rig);
    }

    private static Transform Slot(World world, Transform site, string name, float x)
    {
        var slot = world.CreateObject(name, site).Transform;
        slot.LocalPosition = new Vector3(x, 0f, 0f);
        return slot;
    }
}
