using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// A world-space health bar: a dark frame and a "Fill" child whose x scale is the share of health left
/// (its left edge stays put). Both sit <see cref="Lift"/> in front of the bar's origin, so that a bar placed over a
/// boss's head shows in front of the block row that covers it.
/// </summary>
internal static class HealthBarArt
{
    /// <summary>Distance towards the viewer, past the front faces of blocks (0.5) and of a golem.</summary>
    public const float Lift = 0.8f;

    private const float FillWidth = 1.66f;

    private static readonly Lazy<Mesh> Frame = new(() => ArtObjects.Build("HealthBarFrame", b => b.AddBox(Vector3.Zero, new Vector3(1.8f, 0.28f, 0.05f), Color.FromHex(0x1E1E26))));
    private static readonly Lazy<Mesh> Bar = new(() => ArtObjects.Build("HealthBarFill", b => b.AddBox(new Vector3(FillWidth * 0.5f, 0f, 0f), new Vector3(FillWidth, 0.18f, 0.05f), Color.White)));

    public static SceneObject Create(World world, Transform? parent)
    {
        var root = ArtObjects.Root(world, "HealthBar", parent);
        ArtObjects.Model(root, "Frame", Frame.Value, Color.White, new Vector3(0f, 0f, -Lift)).SharedMaterial.Unlit = true;
        var fill = ArtObjects.Model(root, "Fill", Bar.Value, Color.FromHex(0x5BE35B), new Vector3(-FillWidth * 0.5f, 0f, -Lift - 0.03f));
        fill.SharedMaterial.Unlit = true;
        return root;
    }
}
