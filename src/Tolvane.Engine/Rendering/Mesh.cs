using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Immutable triangle geometry with per-vertex normals and colours. Triangles are wound counter-clockwise as
/// seen from their front (the side the normal points to); <see cref="MeshBuilder"/> takes care of that. At most
/// 65535 vertices, so indices fit 16 bits. Primitives are shared instances, each fitting a unit box centred at
/// the origin, except the capsule, which is 2 high.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65535;

    private static readonly Lazy<Mesh> CubeMesh = new(() => BuildPrimitive(PrimitiveKind.Cube));
    private static readonly Lazy<Mesh> SphereMesh = new(() => BuildPrimitive(PrimitiveKind.Sphere));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => BuildPrimitive(PrimitiveKind.Cylinder));
    private static readonly Lazy<Mesh> ConeMesh = new(() => BuildPrimitive(PrimitiveKind.Cone));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => BuildPrimitive(PrimitiveKind.Capsule));

    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Color[] colors;
    private readonly ushort[] indices;
    private Mesh[]? fragments;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices, PrimitiveKind kind = PrimitiveKind.Custom)
    {
        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {MaxVertices} are allowed", nameof(positions));
        }
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}' needs one normal and one colour per vertex");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, not a whole number of triangles", nameof(indices));
        }
        for (var i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}' index {indices[i]} is outside its {positions.Length} vertices", nameof(indices));
            }
        }
        Name = name;
        Kind = kind;
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }

    public PrimitiveKind Kind { get; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Color> Colors => colors;

    public ReadOnlySpan<ushort> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>Corner of the local bounding box with the smallest coordinates.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Corner of the local bounding box with the largest coordinates.</summary>
    public Vector3 BoundsMax { get; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    public static Mesh Cube => CubeMesh.Value;
    public static Mesh Sphere => SphereMesh.Value;
    public static Mesh Cylinder => CylinderMesh.Value;
    public static Mesh Cone => ConeMesh.Value;
    public static Mesh Capsule => CapsuleMesh.Value;

    /// <summary>The shared mesh of a primitive kind.</summary>
    public static Mesh Primitive(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cube => Cube,
        PrimitiveKind.Sphere => Sphere,
        PrimitiveKind.Cylinder => Cylinder,
        PrimitiveKind.Cone => Cone,
        PrimitiveKind.Capsule => Capsule,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Custom meshes are built, not looked up"),
    };

    /// <summary>
    /// The mesh cut into up to eight pieces by the octant of each triangle's centre around the bounds centre;
    /// computed once and kept.
    /// </summary>
    public ReadOnlySpan<Mesh> Fragments => fragments ??= MeshFragmenter.Split(this);

    private static Mesh BuildPrimitive(PrimitiveKind kind)
    {
        var b = new MeshBuilder();
        var white = Color.White;
        switch (kind)
        {
            case PrimitiveKind.Cube:
                b.AddBox(Vector3.Zero, Vector3.One, white);
                break;
            case PrimitiveKind.Sphere:
                b.AddSphere(Vector3.Zero, 0.5f, white);
                break;
            case PrimitiveKind.Cylinder:
                b.AddCylinder(Vector3.Zero, 0.5f, 0.5f, 1f, white);
                break;
            case PrimitiveKind.Cone:
                b.AddCylinder(Vector3.Zero, 0.5f, 0f, 1f, white);
                break;
            case PrimitiveKind.Capsule:
                b.AddCapsule(Vector3.Zero, 0.5f, 2f, white);
                break;
        }
        return b.Build(kind.ToString(), kind);
    }
}
