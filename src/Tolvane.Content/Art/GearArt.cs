/*
 * Builds the cog mesh once, on first use, and hangs that shared mesh under a new root at each
 * Create call.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>The settings button's icon: a light steel cog with eight teeth around a dark hub.</summary>
internal static class GearArt
{
    public const string TemplateName = "Gear";

    public const string IconKey = CurrencyArt.IconPrefix + TemplateName;

    private const int Teeth = 8;

    private static readonly Lazy<Mesh> Gear = new(BuildGear);

    public static SceneObject Create(World world, Transform? parent)
    {
        var root = ArtObjects.Root(world, TemplateName, parent);
        ArtObjects.Model(root, "Model", Gear.Value, Color.White);
        return root;
    }

    private static Mesh BuildGear()
    {
        var b = new MeshBuilder();
        var steel = Color.FromHex(0xFFFFFF);
        Shapes.Disc(b, Vector3.Zero, 0.32f, 0.14f, steel, 24);
        for (var i = 0; i < Teeth; i++)
        {
            var degrees = i * 360f / Teeth;
            var a = degrees * MathF.PI / 180f;
            // Each tooth is centred at radius 0.36 and is 0.16 long outwards, so it runs from 0.28
            // to 0.44 and its root stays buried in the 0.32 disc. The angle that places it also
            // turns it: tooth 1 sits at 45 degrees.
            Shapes.TiltedBox(b, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.36f, new Vector3(0.16f, 0.15f, 0.14f), degrees, steel.Scaled(0.92f));
        }
        Shapes.Disc(b, new Vector3(0f, 0f, -0.02f), 0.13f, 0.14f, Color.FromHex(0x2A4F8F), 20);
        return b.Build("Gear");
    }
}
