/*
 * Registers, for each outpost, callbacks that build its scene, its list pictures and its
 * buildings' finished models. Register pairs an outpost with the layout of the same name and
 * checks it first; Create and CreateModel then work from that pair. Building number i stands on
 * plot number i, here and in the list pictures, so reordering either list moves buildings to other
 * places.
 */
using System.Numerics;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Outposts;

/// <summary>
/// The outposts' scenes as templates: a ground disc, and per building its place (an <see cref="OutpostController"/>'s
/// <see cref="VoxelBuildingController"/>), its paving and its props beside it, not under it, since a building's own
/// children are its voxels or its finished model. Each building's finished model is a template too: its structure
/// complete, merged into a few meshes. The outposts' list pictures are registered alongside.
/// </summary>
public static class OutpostTemplates
{
    public const float GroundRadius = 21f;

    /// <exception cref="AuthoringException">An outpost has no layout, or more buildings than its layout has places.</exception>
    public static void Register(World world, OutpostItemCollection outposts, string itemsDirectory)
    {
        foreach (var outpost in outposts)
        {
            // The names must match exactly, case included. The first outpost without a layout ends
            // the whole registration with an exception.
            var layout = Array.Find(OutpostLayout.All, l => l.Name == outpost.Name)
                ?? throw new AuthoringException(itemsDirectory, outpost.ToString(), "name", "no outpost layout has this name");
            // Create indexes the plots by building number, so a building too many would run past
            // the array. Spare plots are allowed and stay empty.
            if (outpost.Buildings.Count > layout.Plots.Length)
            {
                throw new AuthoringException(itemsDirectory, outpost.ToString(), "buildings", $"the layout has places for {layout.Plots.Length} buildings only");
            }
            world.Templates.Register(outpost.OutpostTemplate, w => Create(w, outpost, layout));
            OutpostThumbnails.Register(world, outpost, layout);
            foreach (var building in outpost.Buildings)
            {
                // An empty template name means the building has no finished model to register.
                if (building.CompletedModelTemplate.Length > 0)
                {
                    world.Templates.Register(building.CompletedModelTemplate, w => CreateModel(w, building));
                }
            }
        }
    }

    private static SceneObject Create(World world, OutpostItem outpost, OutpostLayout layout)
    {
        var root = world.CreateObject(outpost.Name);
        AddMesh(world, root.Transform, "Ground", Mesh.Cylinder, layout.Ground, new Vector3(0f, -0.5f, 0f), new Vector3(GroundRadius * 2f, 1f, GroundRadius * 2f));
        // Scaled to 126 (21 * 6) against the ground's 42, and set 0.4 lower so that the ground
        // disc stands out above it. A larger GroundRadius widens this too, and it has to stay
        // below OutpostSite.SlotSpacing, which is 150.
        AddMesh(world, root.Transform, "Surround", Mesh.Cylinder, layout.Surround, new Vector3(0f, -0.9f, 0f), new Vector3(GroundRadius * 6f, 1f, GroundRadius * 6f));
        var buildings = new List<VoxelBuildingController>();
        for (var i = 0; i < outpost.Buildings.Count; i++)
        {
            var plot = layout.Plots[i];
            var landmark = outpost.Buildings[i];
            // A building without structure data is treated as 8 by 8 by 8, which gives it paving
            // of 11 by 11.
            var size = landmark.StructureData?.VoxelSize ?? (8, 8, 8);
            var paving = AddMesh(world, root.Transform, "Paving", Mesh.Cube, plot.Paving, plot.Position + new Vector3(0f, 0.05f, 0f),
                new Vector3(size.X + 3f, 0.1f, size.Z + 3f));
            var props = new List<MeshRenderer>();
            foreach (var prop in plot.Props)
            {
                var renderer = AddMesh(world, root.Transform, "Prop", prop.Mesh, prop.Color, plot.Position + prop.Offset, prop.Size);
                // Props start inactive; the building's controller receives them below through
                // PropMeshes.
                renderer.SceneObject.SetActive(false);
                props.Add(renderer);
            }
            var place = world.CreateObject(landmark.Name, root.Transform);
            place.Transform.LocalPosition = plot.Position;
            place.Transform.LocalRotation = EulerMath.FromEuler(0f, plot.Turn, 0f);
            buildings.Add(place.AddComponent(new VoxelBuildingController { VoxelItemData = landmark, BackgroundMeshes = { paving }, PropMeshes = props }));
        }
        root.AddComponent(new OutpostController { Buildings = buildings });
        return root;
    }

    private static SceneObject CreateModel(World world, VoxelItem building)
    {
        var model = world.CreateObject(building.CompletedModelTemplate);
        // Without structure data the template still yields an object, only an empty one.
        if (building.StructureData is not { } structure)
        {
            return model;
        }
        var shown = model.AddComponent<VoxelStructureRepresentation>();
        // The offset is lowered by VoxelYOffset, the same sum the list pictures use, so model and
        // picture agree. An offset of (0, 0, 0) with a VoxelYOffset of 2 becomes (0, -2, 0).
        shown.Setup(structure, building.PositionOffset - new Vector3(0f, building.VoxelYOffset, 0f), new Material("Voxel", Color.White));
        // Every voxel is placed without animation, so the model is already complete when it is
        // returned.
        for (var v = 0; v < structure.Count; v++)
        {
            shown.Place(v, animate: false);
        }
        return model;
    }

    private static MeshRenderer AddMesh(World world, Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return obj.AddComponent(new MeshRenderer()).Set(mesh, new Material(name, color));
    }
}
