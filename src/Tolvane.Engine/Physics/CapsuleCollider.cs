using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// A capsule: a segment along <see cref="Direction"/> swept by <see cref="Radius"/>; <see cref="Height"/> is its
/// full length including both caps. Its radius follows the larger scale of the two other axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public Vector3 Center
    {
        get => center;
        set { center = CheckFinite(value, nameof(Center)); Changed(); }
    }

    /// <summary>Radius in local units (default 0.5).</summary>
    public float Radius
    {
        get => radius;
        set { radius = CheckRange(value, 0, float.MaxValue, nameof(Radius)); Changed(); }
    }

    /// <summary>Full length in local units (default 2); a height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => height;
        set { height = CheckRange(value, 0, float.MaxValue, nameof(Height)); Changed(); }
    }

    /// <summary>The local axis of the height (default Y).</summary>
    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(Direction), value, "Unknown capsule direction");
            Changed();
        }
    }

    internal override void BuildShape(in Matrix4x4 localToWorld, out WorldShape shape)
    {
        Axes(localToWorld, out var x, out var y, out var z, out var scale);
        var (axis, along, across) = direction switch
        {
            CapsuleDirection.X => (x, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Y => (y, scale.Y, MathF.Max(scale.X, scale.Z)),
            _ => (z, scale.Z, MathF.Max(scale.X, scale.Y)),
        };
        var r = radius * across;
        var half = MathF.Max(0, height * along * 0.5f - r);
        var c = Vector3.Transform(center, localToWorld);
        shape = WorldShape.Round(c - axis * half, c + axis * half, r);
    }
}
