using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// A shape that takes part in contacts, triggers and queries while it is enabled and its object is active.
/// It belongs to the nearest enabled <see cref="Rigidbody"/> on its object or an ancestor; without one it is
/// static. Its layer is its object's layer. Scale and rotation of the object apply (shear is ignored).
/// Material: <see cref="Bounciness"/> and <see cref="Friction"/> of two colliders in contact combine as their average.
/// </summary>
public abstract class Collider : Component
{
    private float bounciness;
    private float friction = 0.6f;

    internal WorldShape Shape;
    internal int Id;
    internal bool Registered;
    internal bool Listed;
    internal Rigidbody? Body;
    private Matrix4x4 shapeMatrix;
    private int version;
    private int shapeVersion = -1;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Share of the approaching speed kept after an impact, 0 to 1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = CheckRange(value, 0, 1, nameof(Bounciness));
    }

    /// <summary>Coulomb friction coefficient, 0 or more (default 0.6).</summary>
    public float Friction
    {
        get => friction;
        set => friction = CheckRange(value, 0, float.MaxValue, nameof(Friction));
    }

    /// <summary>The body this collider moves with; null for a static collider and while it is disabled.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            World.Physics.SyncAttachments();
            return Body;
        }
    }

    /// <summary>World-space axis-aligned bounds of the shape at the object's current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            BuildShape(Transform.LocalToWorld, out var shape);
            return shape.Bounds;
        }
    }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Marks the shape for rebuilding after a property change.</summary>
    private protected void Changed()
    {
        version++;
        if (Registered)
        {
            World.Physics.MarkStaticsStale();
        }
    }

    /// <summary>Recomputes <see cref="Shape"/> when the pose or a property changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        var matrix = Transform.LocalToWorld;
        if (shapeVersion == version && matrix == shapeMatrix)
        {
            return false;
        }
        shapeMatrix = matrix;
        shapeVersion = version;
        BuildShape(matrix, out Shape);
        return true;
    }

    internal abstract void BuildShape(in Matrix4x4 localToWorld, out WorldShape shape);

    private protected static float CheckRange(float value, float min, float max, string name) =>
        value >= min && value <= max ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must lie in [{min}, {max}]");

    private protected static Vector3 CheckSize(Vector3 value, string name) =>
        value.X >= 0 && value.Y >= 0 && value.Z >= 0 && float.IsFinite(value.X + value.Y + value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite and not negative");

    private protected static Vector3 CheckFinite(Vector3 value, string name) =>
        float.IsFinite(value.X + value.Y + value.Z) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite");

    /// <summary>The images of the local axes (rows of the matrix) and their lengths.</summary>
    private protected static void Axes(in Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        x = new Vector3(m.M11, m.M12, m.M13);
        y = new Vector3(m.M21, m.M22, m.M23);
        z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        x = scale.X > 1e-12f ? x / scale.X : Vector3.UnitX;
        y = scale.Y > 1e-12f ? y / scale.Y : Vector3.UnitY;
        z = scale.Z > 1e-12f ? z / scale.Z : Vector3.UnitZ;
    }
}
