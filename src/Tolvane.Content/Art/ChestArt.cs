using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Chests from wood through iron to gold: a body, a "Lid" child hinged at its back edge (turn it about x to
/// open) and a "RewardContainer" child above the body where the reward's model is put.
/// </summary>
internal static class ChestArt
{
    public static readonly string[] Looks = ["Wood", "Iron", "Gold"];

    private static readonly uint[] Wood = [0x9A6234, 0x6F7782, 0xE3A92B];
    private static readonly uint[] Bands = [0x4E5660, 0x39404A, 0xFFF0A0];
    private static readonly Color Inside = Color.FromHex(0x2B1A10);
    private static readonly Lazy<Mesh>[] Bodies = [new(() => Body(0)), new(() => Body(1)), new(() => Body(2))];
    private static readonly Lazy<Mesh>[] Lids = [new(() => Lid(0)), new(() => Lid(1)), new(() => Lid(2))];

    public static string TemplateName(int look) => $"Chest_{Looks[look]}";

    public static SceneObject Create(World world, string name, int look, Transform? parent)
    {
        var root = ArtObjects.Root(world, name, parent);
        ArtObjects.Model(root, "Body", Bodies[look].Value, Color.White);
        var hinge = ArtObjects.Anchor(root, "Lid", new Vector3(0f, 0.1f, 0.3f));
        ArtObjects.Model(hinge, "LidModel", Lids[look].Value, Color.White);
        ArtObjects.Anchor(root, "RewardContainer", new Vector3(0f, 0.45f, -0.1f));
        return root;
    }

    private static Mesh Body(int look)
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex(Wood[look]);
        var band = Color.FromHex(Bands[look]);
        b.AddBox(new Vector3(0f, -0.14f, 0f), new Vector3(0.84f, 0.48f, 0.6f), wood);
        for (var i = 0; i < 3; i++)
        {
            b.AddBox(new Vector3(0f, -0.36f + 0.16f * i, -0.305f), new Vector3(0.8f, 0.02f, 0.01f), wood.Scaled(0.78f));
        }
        b.AddBox(new Vector3(-0.3f, -0.14f, 0f), new Vector3(0.08f, 0.5f, 0.62f), band);
        b.AddBox(new Vector3(0.3f, -0.14f, 0f), new Vector3(0.08f, 0.5f, 0.62f), band);
        b.AddBox(new Vector3(0f, 0.05f, -0.31f), new Vector3(0.14f, 0.16f, 0.04f), Color.FromHex(0xFFD54A));
        b.AddBox(new Vector3(0f, 0.02f, -0.335f), new Vector3(0.04f, 0.06f, 0.02f), Color.FromHex(0x2A2A2A));
        // The dark inside, seen once the lid has swung back.
        b.AddBox(new Vector3(0f, 0.105f, 0f), new Vector3(0.7f, 0.01f, 0.46f), Inside);
        return b.Build($"ChestBody_{Looks[look]}");
    }

    private static Mesh Lid(int look)
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex(Wood[look]).Scaled(1.08f);
        var band = Color.FromHex(Bands[look]);
        HalfBarrel(b, 0f, 0.84f, 0.3f, wood);
        HalfBarrel(b, -0.3f, 0.08f, 0.31f, band);
        HalfBarrel(b, 0.3f, 0.08f, 0.31f, band);
        b.AddBox(new Vector3(0f, 0.0f, -0.6f), new Vector3(0.86f, 0.04f, 0.02f), wood.Scaled(0.8f));
        return b.Build($"ChestLid_{Looks[look]}");
    }

    /// <summary>
    /// The upper half of a barrel along x centred on <paramref name="x"/>, from the hinge line (z = 0) forward: open
    /// side down and dark, so that a lid swung back shows its inside (a whole barrel would look shut at any angle).
    /// </summary>
    private static void HalfBarrel(MeshBuilder b, float x, float length, float radius, Color color)
    {
        const int segments = 8;
        var left = x - length * 0.5f;
        var right = x + length * 0.5f;
        Span<Vector3> leftCap = stackalloc Vector3[segments + 1];
        Span<Vector3> rightCap = stackalloc Vector3[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.PI * i / segments;
            var y = radius * MathF.Sin(angle);
            var z = -radius + radius * MathF.Cos(angle);
            leftCap[i] = new Vector3(left, y, z);
            rightCap[i] = new Vector3(right, y, z);
        }
        for (var i = 0; i < segments; i++)
        {
            var angle = MathF.PI * (i + 0.5f) / segments;
            var outward = new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle));
            b.AddQuad(leftCap[i], rightCap[i], rightCap[i + 1], leftCap[i + 1], outward, color);
        }
        b.AddPolygon(leftCap, -Vector3.UnitX, color);
        b.AddPolygon(rightCap, Vector3.UnitX, color);
        b.AddQuad(leftCap[0], rightCap[0], rightCap[segments], leftCap[segments], -Vector3.UnitY, Inside);
    }
}
