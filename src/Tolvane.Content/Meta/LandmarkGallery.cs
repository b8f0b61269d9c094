using System.Numerics;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>
/// Every landmark of the chain complete, side by side in two columns on a meadow of their own and named by a floating
/// label, seen from above and in front through a camera of its own: the landmark gallery of the showcases.
/// </summary>
public static class LandmarkGallery
{
    public static readonly Vector3 Position = new(2000f, 0f, 0f);

    private const float ColumnSpacing = 34f;
    private const float RowSpacing = 52f;
    private const float Height = 26f;

    /// <summary>Builds the gallery and makes its camera the main one in place of <paramref name="gameCamera"/>.</summary>
    public static Camera Build(World world, VoxelItemCollection chain, Camera gameCamera)
    {
        var root = world.CreateObject("LandmarkGallery").Transform;
        root.Position = Position;
        var rows = (chain.Count + 1) / 2;
        var meadow = world.CreateObject("Meadow", root);
        meadow.Transform.LocalPosition = new Vector3(0f, -0.5f, (rows - 1) * RowSpacing * 0.5f);
        meadow.Transform.LocalScale = new Vector3(500f, 1f, 500f);
        meadow.AddComponent(new MeshRenderer()).Set(Mesh.Cylinder, new Material("Meadow", Color.FromHex(0x6BAF4F)));
        for (var i = 0; i < chain.Count; i++)
        {
            var landmark = chain.Items[i];
            var structure = landmark.StructureData!;
            var size = structure.VoxelSize;
            var slot = world.CreateObject(landmark.Name, root);
            slot.Transform.LocalPosition = new Vector3((i % 2 == 0 ? -1f : 1f) * ColumnSpacing * 0.5f, 0f, i / 2 * RowSpacing);
            // Each fits a box of about the same size, so the rocket does not hide the lighthouse behind it.
            slot.Transform.LocalScale = new Vector3(Height / Math.Max(size.Y, Math.Max(size.X * 0.9f, size.Z * 0.9f)));
            slot.Transform.LocalRotation = EulerMath.FromEuler(0f, i % 2 == 0 ? 20f : -20f, 0f);
            var shown = slot.AddComponent<VoxelStructureRepresentation>();
            shown.Setup(structure, landmark.PositionOffset - new Vector3(0f, landmark.VoxelYOffset, 0f), new Material("Voxel", Color.White));
            for (var v = 0; v < structure.Count; v++)
            {
                shown.Place(v, animate: false);
            }
            var label = world.CreateObject("Name", root);
            label.Transform.LocalPosition = slot.Transform.LocalPosition + new Vector3(0f, -1.5f, -10f);
            label.AddComponent(new TextLabel { Text = landmark.PrettyName, Height = 3f });
        }
        var eye = world.CreateObject("GalleryCamera");
        eye.Transform.Position = Position + new Vector3(0f, 185f, -85f);
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * MathF.PI / 180f);
        var camera = eye.AddComponent(new Camera { FieldOfView = 46f, FarClip = 500f, IsMain = true });
        gameCamera.IsMain = false;
        return camera;
    }
}
