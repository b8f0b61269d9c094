/*
 * Accumulates vertices and triangle indices in memory and turns them into a mesh on request. The
 * solids compute corner points and a rough outward direction per face, then hand each face to
 * AddPolygon, directly or through AddTriangle and AddQuad. AddPolygon alone writes to the lists:
 * it applies the transform, drops collapsed faces, and settles normal and winding, so callers may
 * list corners in either rotation. Set the transform before adding geometry, call Build when done,
 * and call Clear before starting an unrelated mesh with the same builder.
 */
using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Builds a flat-shaded, vertex-coloured <see cref="Mesh"/> from faces and simple solids. Every face is given
/// with the direction it faces; the builder derives the normal and the winding from it. Geometry is placed
/// through <see cref="Transform"/>, which applies to everything added after it is set.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Positions, normals and colours run in parallel: entry i of each describes vertex i, so they
    /// must grow together.
    /// </summary>
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<ushort> indices = new();
    /// <summary>
    /// Scratch space for the transformed corners of the face being added. Its length caps a polygon
    /// at 64 corners, and so also the segment count of a capped cylinder; a longer polygon runs off
    /// the end and throws.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[64];

    /// <summary>Placement of the geometry added next, in the mesh's own space.</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => positions.Count;

    /// <summary>Adds a flat convex polygon (corners in order around it) facing <paramref name="outward"/>.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> polygon, Vector3 outward, Color color)
    {
        if (polygon.Length < 3)
        {
            throw new ArgumentException("A face needs at least three corners", nameof(polygon));
        }
        var n = polygon.Length;
        for (var i = 0; i < n; i++)
        {
            corners[i] = Vector3.Transform(polygon[i], Transform);
        }
        // Used only to choose a side, so it need not have unit length or be exactly perpendicular
        // to the face.
        var worldOutward = Vector3.TransformNormal(outward, Transform);
        var cross = Vector3.Zero;
        // Sums the cross products of the triangle fan around corner 0, giving a vector
        // perpendicular to the face whose length is twice its area.
        for (var i = 1; i + 1 < n; i++)
        {
            cross += Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]);
        }
        // A face with practically no area has no direction to normalize, so it is skipped without
        // adding vertices. AddCapsule relies on this when its straight section has zero height.
        if (cross.LengthSquared() < 1e-12f)
        {
            return;
        }
        // Front faces wind counter-clockwise as seen from the viewer, which in this left-handed space makes
        // their edge cross product point away from the viewer, against the outward direction.
        var reversed = Vector3.Dot(cross, worldOutward) > 0f;
        // The normal lands on the outward side either way. For corners (0,0,0), (1,0,0), (0,1,0)
        // facing +Z, the cross product is +Z, so the order is reversed and the normal is +Z.
        var normal = Vector3.Normalize(reversed ? cross : -cross);
        var first = positions.Count;
        // Checked before anything is appended, so a face that does not fit leaves the lists
        // unchanged. It also keeps the ushort casts below from wrapping.
        if (first + n > Mesh.MaxVertices)
        {
            throw new InvalidOperationException($"Mesh would exceed {Mesh.MaxVertices} vertices");
        }
        // Each face gets its own vertices, even where it touches another, because a shared vertex
        // could hold only one normal.
        for (var i = 0; i < n; i++)
        {
            positions.Add(corners[i]);
            normals.Add(normal);
            colors.Add(color);
        }
        // Fans n corners into n - 2 triangles from the first one: a quad gives 0,1,2 and 0,2,3, or
        // 0,2,1 and 0,3,2 when reversed.
        for (var i = 1; i + 1 < n; i++)
        {
            indices.Add((ushort)first);
            if (reversed)
            {
                indices.Add((ushort)(first + i + 1));
                indices.Add((ushort)(first + i));
            }
            else
            {
                indices.Add((ushort)(first + i));
                indices.Add((ushort)(first + i + 1));
            }
        }
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        Span<Vector3> p = [a, b, c];
        AddPolygon(p, outward, color);
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        Span<Vector3> p = [a, b, c, d];
        AddPolygon(p, outward, color);
    }

    /// <summary>An axis-aligned box (before <see cref="Transform"/>).</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                // Both signs list the corners in the same rotation, so opposite faces start with
                // the same winding; AddPolygon reverses the one that needs it.
                var normal = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = center + normal * Component(h, axis);
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, normal, color);
            }
        }
    }

    /// <summary>A frustum along y (a cone when <paramref name="topRadius"/> is 0), centred on <paramref name="center"/>.</summary>
    public void AddCylinder(Vector3 center, float bottomRadius, float topRadius, float height, Color color, int segments = 12)
    {
        var y0 = center.Y - height * 0.5f;
        var y1 = center.Y + height * 0.5f;
        Span<Vector3> bottom = stackalloc Vector3[segments];
        Span<Vector3> top = stackalloc Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            bottom[i] = new Vector3(center.X, y0, center.Z) + dir * bottomRadius;
            top[i] = new Vector3(center.X, y1, center.Z) + dir * topRadius;
        }
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            var mid = (bottom[i] + bottom[j] + top[i] + top[j]) * 0.25f;
            var outward = new Vector3(mid.X - center.X, 0f, mid.Z - center.Z);
            // Tilts the horizontal direction by the slope of the side: with radii 0.5 and 0 and
            // height 1, it rises 0.5 per unit outward. The lower limit on height avoids dividing
            // by zero.
            outward += Vector3.UnitY * ((bottomRadius - topRadius) / MathF.Max(height, 1e-4f)) * outward.Length();
            // At a zero radius the two corners on that end coincide, so the side is a triangle
            // rather than a quad.
            if (topRadius <= 0f)
            {
                AddTriangle(bottom[i], bottom[j], top[i], outward, color);
            }
            else if (bottomRadius <= 0f)
            {
                AddTriangle(bottom[i], top[j], top[i], outward, color);
            }
            else
            {
                AddQuad(bottom[i], bottom[j], top[j], top[i], outward, color);
            }
        }
        // An end with zero radius has no disc. A disc has one corner per segment, so fewer than
        // three segments throws.
        if (bottomRadius > 0f)
        {
            AddPolygon(bottom, -Vector3.UnitY, color);
        }
        if (topRadius > 0f)
        {
            AddPolygon(top, Vector3.UnitY, color);
        }
    }

    /// <summary>A sphere of flat quads.</summary>
    public void AddSphere(Vector3 center, float radius, Color color, int segments = 12, int rings = 8)
    {
        AddEllipsoid(center, new Vector3(radius), color, segments, rings);
    }

    /// <summary>An ellipsoid with the given radii along x, y and z.</summary>
    public void AddEllipsoid(Vector3 center, Vector3 radii, Color color, int segments = 12, int rings = 8)
    {
        for (var r = 0; r < rings; r++)
        {
            // Latitude runs from the bottom pole (-π/2) to the top one (π/2); with 8 rings each
            // band spans 22.5 degrees.
            var t0 = MathF.PI * r / rings - MathF.PI / 2f;
            var t1 = MathF.PI * (r + 1) / rings - MathF.PI / 2f;
            for (var s = 0; s < segments; s++)
            {
                var p0 = s * MathF.Tau / segments;
                var p1 = (s + 1) * MathF.Tau / segments;
                var a = center + Spherical(t0, p0) * radii;
                var b = center + Spherical(t0, p1) * radii;
                var c = center + Spherical(t1, p1) * radii;
                var d = center + Spherical(t1, p0) * radii;
                var outward = (a + b + c + d) * 0.25f - center;
                // In the bottom band a and b meet at the pole, in the top band c and d do, so both
                // use triangles. The defaults of 12 by 8 give 24 triangles and 72 quads, 360
                // vertices in total.
                if (r == 0)
                {
                    AddTriangle(a, c, d, outward, color);
                }
                else if (r == rings - 1)
                {
                    AddTriangle(a, b, c, outward, color);
                }
                else
                {
                    AddQuad(a, b, c, d, outward, color);
                }
            }
        }
    }

    /// <summary>A capsule along y of total <paramref name="height"/> (at least twice the radius).</summary>
    public void AddCapsule(Vector3 center, float radius, float height, Color color, int segments = 12)
    {
        // Half the straight section's height. Radius 0.5 and height 2 give 0.5, so the caps centre
        // on y = ±0.5 and reach ±1. A height below twice the radius clamps to 0, leaving a sphere
        // of that radius.
        var half = MathF.Max(0f, height * 0.5f - radius);
        AddCylinder(center, radius, radius, half * 2f, color, segments);
        var rings = 4;
        for (var cap = -1; cap <= 1; cap += 2)
        {
            var capCenter = center + Vector3.UnitY * half * cap;
            for (var r = 0; r < rings; r++)
            {
                var t0 = MathF.PI / 2f * r / rings;
                var t1 = MathF.PI / 2f * (r + 1) / rings;
                for (var s = 0; s < segments; s++)
                {
                    var p0 = s * MathF.Tau / segments;
                    var p1 = (s + 1) * MathF.Tau / segments;
                    var a = Spherical(t0, p0) * radius;
                    var b = Spherical(t0, p1) * radius;
                    var c = Spherical(t1, p1) * radius;
                    var d = Spherical(t1, p0) * radius;
                    // Mirrors the upper cap to make the lower one. This flips the corner rotation,
                    // which AddPolygon corrects from the outward direction, itself computed after
                    // the mirroring.
                    a.Y *= cap; b.Y *= cap; c.Y *= cap; d.Y *= cap;
                    var outward = (a + b + c + d) * 0.25f;
                    if (r == rings - 1)
                    {
                        AddTriangle(capCenter + a, capCenter + b, capCenter + c, outward, color);
                    }
                    else
                    {
                        AddQuad(capCenter + a, capCenter + b, capCenter + c, capCenter + d, outward, color);
                    }
                }
            }
        }
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/> through <see cref="Transform"/>, colours multiplied by <paramref name="tint"/>.</summary>
    public void AddMesh(Mesh mesh, Color tint)
    {
        var src = mesh.Indices;
        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        var col = mesh.Colors;
        for (var i = 0; i < src.Length; i += 3)
        {
            var a = pos[src[i]];
            var b = pos[src[i + 1]];
            var c = pos[src[i + 2]];
            // The summed normals only pick the side; the stored normal is recomputed flat, and the
            // first corner's colour covers the whole triangle. Shared vertices are split, so a
            // 24-vertex box arrives as 36.
            AddTriangle(a, b, c, nrm[src[i]] + nrm[src[i + 1]] + nrm[src[i + 2]], col[src[i]] * tint);
        }
    }

    /// <summary>
    /// Copies the lists, so later additions or Clear do not affect the returned mesh. The builder
    /// keeps its geometry, and another Build includes it again.
    /// </summary>
    public Mesh Build(string name, PrimitiveKind kind = PrimitiveKind.Custom) =>
        new(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray(), kind);

    /// <summary>
    /// Also resets the transform, so set a placement after this call, not before.
    /// </summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
        Transform = Matrix4x4.Identity;
    }

    /// <summary>
    /// Unit vector with latitude measured from the xz plane towards +Y and longitude from +X
    /// towards +Z.
    /// </summary>
    private static Vector3 Spherical(float latitude, float longitude) =>
        new(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
