using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Breaks the meshes under its object into flying pieces. <see cref="Play"/> leaves a separate root object
/// with a <see cref="ShatterPieces"/> behind, so the effect outlives the broken object (which is usually
/// destroyed right after); finished effects are reused by later shatters in the same world. A mesh is cut into its pieces once, at the first shatter or
/// <see cref="Prepare"/>.
/// </summary>
public sealed class MeshShatter : Component
{
    private readonly List<MeshRenderer> renderers = new();

    /// <summary>Outward speed of the pieces in world units per second.</summary>
    public float Force { get; set; } = 3.5f;

    public float Lifetime { get; set; } = 0.9f;

    /// <summary>
    /// Cuts the meshes now under the object into their pieces (each mesh once, kept for every later shatter), so that
    /// <see cref="Play"/> does no mesh work; call it ahead of a likely break.
    /// </summary>
    public void Prepare()
    {
        renderers.Clear();
        SceneObject.GetComponentsInChildren(renderers);
        for (var r = 0; r < renderers.Count; r++)
        {
            if (renderers[r].Mesh is { } mesh)
            {
                _ = mesh.Fragments;
            }
        }
        renderers.Clear();
    }

    /// <summary>Throws the pieces and returns the object that carries them.</summary>
    public ShatterPieces Play()
    {
        var effect = ShatterPieces.Take(World);
        effect.Lifetime = Lifetime;
        renderers.Clear();
        SceneObject.GetComponentsInChildren(renderers);
        var random = World.Random;
        var center = Transform.Position;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (renderer.Mesh == null || !renderer.Visible)
            {
                continue;
            }
            var t = renderer.Transform;
            var color = renderer.SharedMaterial.ResolveColor();
            var fragments = renderer.Mesh.Fragments;
            for (var f = 0; f < fragments.Length; f++)
            {
                var piece = fragments[f];
                var pivot = piece.BoundsCenter;
                var worldPivot = t.TransformPoint(pivot);
                var outward = worldPivot - center;
                outward = outward.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(outward);
                var axis = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) + Vector3.UnitZ * 0.01f);
                effect.Add(new ShatterPiece
                {
                    Mesh = piece,
                    Color = color,
                    Position = worldPivot,
                    Rotation = t.Rotation,
                    Scale = t.LossyScale,
                    Pivot = pivot,
                    Velocity = (outward + Vector3.UnitY * 0.8f) * Force * random.Range(0.7f, 1.3f),
                    SpinAxis = axis,
                    SpinSpeed = random.Range(4f, 10f),
                });
            }
        }
        return effect;
    }
}
