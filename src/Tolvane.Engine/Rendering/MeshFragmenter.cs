using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Cuts a mesh into the pieces a shatter throws apart: each triangle goes to the octant of its centre around the
/// bounds centre, as a flat-shaded triangle of its own (degenerate ones are dropped). Counts the triangles per
/// octant first, so each piece's arrays are made once at their final size.
/// </summary>
internal static class MeshFragmenter
{
    private const int Octants = 8;

    // Below this the cross product of a triangle's edges gives no usable normal.
    private const float DegenerateArea = 1e-12f;

    public static Mesh[] Split(Mesh mesh)
    {
        var center = mesh.BoundsCenter;
        var pos = mesh.Positions;
        var idx = mesh.Indices;
        Span<int> triangles = stackalloc int[Octants];
        triangles.Clear();
        for (var i = 0; i < idx.Length; i += 3)
        {
            if (Octant(pos[idx[i]], pos[idx[i + 1]], pos[idx[i + 2]], center, out _) is var o and >= 0)
            {
                triangles[o]++;
            }
        }
        var pieces = 0;
        for (var o = 0; o < Octants; o++)
        {
            pieces += triangles[o] > 0 ? 1 : 0;
        }
        var result = new Mesh[pieces];
        var next = 0;
        for (var o = 0; o < Octants; o++)
        {
            if (triangles[o] > 0)
            {
                result[next++] = Piece(mesh, o, triangles[o], center);
            }
        }
        return result;
    }

    private static Mesh Piece(Mesh mesh, int octant, int triangles, Vector3 center)
    {
        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        var col = mesh.Colors;
        var idx = mesh.Indices;
        var count = triangles * 3;
        if (count > Mesh.MaxVertices)
        {
            throw new InvalidOperationException($"A piece of mesh '{mesh.Name}' would exceed {Mesh.MaxVertices} vertices");
        }
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Color[count];
        var indices = new ushort[count];
        var v = 0;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = pos[idx[i]];
            var b = pos[idx[i + 1]];
            var c = pos[idx[i + 2]];
            if (Octant(a, b, c, center, out var cross) != octant)
            {
                continue;
            }
            // Front faces wind counter-clockwise as seen from the viewer, which in this left-handed space makes
            // their edge cross product point away from the viewer, against the outward direction.
            var reversed = Vector3.Dot(cross, nrm[idx[i]]) > 0f;
            var normal = Vector3.Normalize(reversed ? cross : -cross);
            var color = col[idx[i]];
            positions[v] = a;
            positions[v + 1] = b;
            positions[v + 2] = c;
            normals[v] = normals[v + 1] = normals[v + 2] = normal;
            colors[v] = colors[v + 1] = colors[v + 2] = color;
            indices[v] = (ushort)v;
            indices[v + 1] = (ushort)(reversed ? v + 2 : v + 1);
            indices[v + 2] = (ushort)(reversed ? v + 1 : v + 2);
            v += 3;
        }
        return new Mesh($"{mesh.Name}#{octant}", positions, normals, colors, indices);
    }

    /// <summary>The octant of the triangle's centre, or −1 for a degenerate triangle.</summary>
    private static int Octant(Vector3 a, Vector3 b, Vector3 c, Vector3 center, out Vector3 cross)
    {
        cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < DegenerateArea)
        {
            return -1;
        }
        var mid = (a + b + c) / 3f - center;
        return (mid.X >= 0 ? 1 : 0) | (mid.Y >= 0 ? 2 : 0) | (mid.Z >= 0 ? 4 : 0);
    }
}
