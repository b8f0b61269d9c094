using System.Numerics;

namespace Tolvane.Engine;

/// <summary>A sphere; under a non-uniform scale its radius follows the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = CheckFinite(value, nameof(Center)); Changed(); }
    }

    /// <summary>Radius in the object's local units (default 0.5).</summary>
    public float Radius
    {
        get => radius;
        set { radius = CheckRange(value, 0, float.MaxValue, nameof(Radius)); Changed(); }
    }

    internal override void BuildShape(in Matrix4x4 localToWorld, out WorldShape shape)
    {
        Axes(localToWorld, out _, out _, out _, out var scale);
        var c = Vector3.Transform(center, localToWorld);
        shape = WorldShape.Round(c, c, radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
