using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content.Tutorials;

/// <summary>
/// The tutorials' pointer: a white pointing hand on a near-black rim, its fingertip at the origin and the hand below
/// and to the right of it, so that it reads over tools of every colour and leaves the item it points at in view.
/// </summary>
internal static class PointerArt
{
    public const string TemplateName = "TutorialPointer";

    private const float Rim = 0.05f;
    private const float Tilt = -20f;
    private const float Size = 0.8f;

    private static readonly Lazy<Mesh> Hand = new(BuildHand);

    public static SceneObject Create(World world)
    {
        var root = ArtObjects.Root(world, TemplateName, null);
        var model = ArtObjects.Model(root, "Hand", Hand.Value, Color.White);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Tilt * MathF.PI / 180f);
        model.Transform.LocalScale = new Vector3(Size);
        return root;
    }

    private static Mesh BuildHand()
    {
        var b = new MeshBuilder();
        var glove = Color.FromHex(0xFFFFFF);
        var rim = Color.FromHex(0x15101F);
        var cuff = Color.FromHex(0x3D8BFF);
        Part(b, new Vector3(0f, -0.24f, 0f), new Vector3(0.17f, 0.48f, 0.08f), 0f, glove, rim);
        Part(b, new Vector3(0.12f, -0.62f, 0f), new Vector3(0.5f, 0.36f, 0.08f), 0f, glove, rim);
        Part(b, new Vector3(0.17f, -0.45f, 0f), new Vector3(0.13f, 0.16f, 0.08f), 0f, glove, rim);
        Part(b, new Vector3(0.29f, -0.47f, 0f), new Vector3(0.12f, 0.15f, 0.08f), 0f, glove, rim);
        Part(b, new Vector3(-0.15f, -0.6f, 0f), new Vector3(0.13f, 0.3f, 0.08f), 35f, glove, rim);
        Part(b, new Vector3(0.13f, -0.86f, 0f), new Vector3(0.54f, 0.14f, 0.08f), 0f, cuff, rim);
        return b.Build(TemplateName);
    }

    /// <summary>A box of the hand in front, with a rim a little larger behind it.</summary>
    private static void Part(MeshBuilder b, Vector3 center, Vector3 size, float degreesZ, Color color, Color rim)
    {
        Shapes.TiltedBox(b, center, size, degreesZ, color);
        Shapes.TiltedBox(b, center + new Vector3(0f, 0f, size.Z), size + new Vector3(2f * Rim, 2f * Rim, 0f), degreesZ, rim);
    }
}
