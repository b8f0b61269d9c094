using System.Numerics;

namespace Tolvane.Engine;

/// <summary>A box aligned with the object's axes, so it turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = CheckFinite(value, nameof(Center)); Changed(); }
    }

    /// <summary>Full edge lengths in the object's local units (default 1, 1, 1).</summary>
    public Vector3 Size
    {
        get => size;
        set { size = CheckSize(value, nameof(Size)); Changed(); }
    }

    internal override void BuildShape(in Matrix4x4 localToWorld, out WorldShape shape)
    {
        Axes(localToWorld, out var x, out var y, out var z, out var scale);
        shape = WorldShape.Box(Vector3.Transform(center, localToWorld), x, y, z, size * 0.5f * scale);
    }
}
