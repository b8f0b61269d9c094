using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// A world-space health bar: a dark frame and a "Fill" child whose x scale is the share of health left
/// (its left edge stays put).
/// </summary>
internal static class HealthBarArt
{
    private static readonly Lazy<Mesh> Frame = new(() => ArtObjects.Build("HealthBarFrame", b => b.AddBox(Vector3.Zero, new Vector3(1.6f, 0.2f, 0.05f), Color.FromHex(0x1E1E26))));
    private static readonly Lazy<Mesh> Bar = new(() => ArtObjects.Build("HealthBarFill", b => b.AddBox(new Vector3(0.74f, 0f, 0f), new Vector3(1.48f, 0.12f, 0.05f), Color.White)));

    public static SceneObject Create(World world, Transform? parent)
    {
        var root = ArtObjects.Root(world, "HealthBar", parent);
        ArtObjects.Model(root, "Frame", Frame.Value, Color.White).SharedMaterial.Unlit = true;
        var fill = ArtObjects.Model(root, "Fill", Bar.Value, Color.FromHex(0x5BE35B), new Vector3(-0.74f, 0f, -0.03f));
        fill.SharedMaterial.Unlit = true;
        return root;
    }
}
