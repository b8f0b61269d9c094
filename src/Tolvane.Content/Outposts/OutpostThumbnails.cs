using System.Numerics;
using Tolvane.Content.Meta;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Outposts;

/// <summary>
/// The list pictures of the outposts, as templates the window renders into its icon atlas: every building complete
/// in its place, and the same as dark silhouettes for while the outpost is locked. The atlas frames them.
/// </summary>
public static class OutpostThumbnails
{
    /// <summary>Registers the templates named by the outpost's <see cref="OutpostItem.Image"/> and <see cref="OutpostItem.LockedImage"/>.</summary>
    public static void Register(World world, OutpostItem outpost, OutpostLayout layout)
    {
        if (outpost.Image.Length > 0)
        {
            world.Templates.Register(outpost.Image, w => Create(w, outpost.Image, outpost, layout, locked: false));
        }
        if (outpost.LockedImage.Length > 0)
        {
            world.Templates.Register(outpost.LockedImage, w => Create(w, outpost.LockedImage, outpost, layout, locked: true));
        }
    }

    private static SceneObject Create(World world, string name, OutpostItem outpost, OutpostLayout layout, bool locked)
    {
        var root = world.CreateObject(name);
        for (var i = 0; i < outpost.Buildings.Count; i++)
        {
            var building = outpost.Buildings[i];
            if (building.StructureData is not { } structure)
            {
                continue;
            }
            var plot = layout.Plots[i];
            var place = world.CreateObject(building.Name, root.Transform);
            place.Transform.LocalPosition = plot.Position;
            place.Transform.LocalRotation = EulerMath.FromEuler(0f, plot.Turn, 0f);
            var mesh = LandmarkThumbnails.MeshOf(name + "/" + building.Name, structure, locked, building.PositionOffset - new Vector3(0f, building.VoxelYOffset, 0f));
            place.AddComponent(new MeshRenderer()).Set(mesh, new Material(name, Color.White));
        }
        return root;
    }
}
