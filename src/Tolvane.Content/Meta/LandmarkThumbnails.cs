using System.Numerics;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>
/// The list pictures of the landmarks, as templates the window renders into its icon atlas: each landmark complete
/// in its own colours, and a dark silhouette of it for while it is locked, fitted to a box of <see cref="FitSize"/>.
/// </summary>
public static class LandmarkThumbnails
{
    public const float FitSize = 10f;

    private static readonly Color Silhouette = Color.FromHex(0x3A3050);

    /// <summary>Registers the templates named by every landmark's <see cref="VoxelItem.Image"/> and <see cref="VoxelItem.LockedImage"/>.</summary>
    public static void Register(World world, VoxelItemCollection chain)
    {
        foreach (var landmark in chain)
        {
            var structure = landmark.StructureData!;
            if (landmark.Image.Length > 0)
            {
                world.Templates.Register(landmark.Image, w => Create(w, landmark.Image, structure, locked: false));
            }
            if (landmark.LockedImage.Length > 0)
            {
                world.Templates.Register(landmark.LockedImage, w => Create(w, landmark.LockedImage, structure, locked: true));
            }
        }
    }

    /// <summary>The structure as one mesh, in its own colours or as a silhouette, with voxel 0 at <paramref name="origin"/>.</summary>
    public static Mesh MeshOf(string name, VoxelStructure structure, bool locked, Vector3 origin)
    {
        var palette = structure.Palettes.ToArray();
        if (locked)
        {
            Array.Fill(palette, Silhouette);
        }
        return VoxelMeshBuilder.Build(name, structure.Voxels.ToArray(), palette, 1f, origin);
    }

    private static SceneObject Create(World world, string name, VoxelStructure structure, bool locked)
    {
        var size = structure.VoxelSize;
        var mesh = MeshOf(name, structure, locked, new Vector3(-size.X * 0.5f, -size.Y * 0.5f, -size.Z * 0.5f));
        var root = world.CreateObject(name);
        var model = world.CreateObject("Model", root.Transform);
        model.Transform.LocalScale = new Vector3(FitSize / Math.Max(size.X, Math.Max(size.Y, size.Z)));
        model.AddComponent(new MeshRenderer()).Set(mesh, new Material(name, Color.White));
        return root;
    }
}
