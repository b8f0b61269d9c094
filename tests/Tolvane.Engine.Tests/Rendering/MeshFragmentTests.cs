/*
 * Checks the pieces that Mesh.Fragments cuts a mesh into, one for each occupied octant around the
 * centre of its bounds. Named supplies the source mesh, Triangles flattens a mesh or a piece into
 * values, and Triangle.Key matches a piece's triangle to its source whatever the corner order. The
 * tests compare coverage, facing, normals and colours this way, and then that a second read gives
 * the same pieces.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Rendering;

public class MeshFragmentTests
{
    public static TheoryData<string> Meshes => new() { "Cube", "Sphere", "Cylinder", "Cone", "Capsule", "WithDegenerate" };

    private static Mesh Named(string name)
    {
        if (name != "WithDegenerate")
        {
            return Mesh.Primitive(Enum.Parse<PrimitiveKind>(name));
        }
        // A box off the centre, and a triangle with no area, which no piece may keep.
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0.3f, 0f, 0f), new Vector3(0.5f, 1f, 1f), Color.White);
        var box = b.Build("box");
        // The extra vertices are appended after the box's own, so their indices start at its
        // vertex count. Two of the three corners coincide, which gives the triangle zero area.
        var n = box.VertexCount;
        var positions = box.Positions.ToArray().Concat([Vector3.Zero, Vector3.Zero, Vector3.UnitX]).ToArray();
        var normals = box.Normals.ToArray().Concat(Enumerable.Repeat(Vector3.UnitY, 3)).ToArray();
        var colors = box.Colors.ToArray().Concat(Enumerable.Repeat(Color.White, 3)).ToArray();
        var indices = box.Indices.ToArray().Concat([(ushort)n, (ushort)(n + 1), (ushort)(n + 2)]).ToArray();
        return new Mesh(name, positions, normals, colors, indices);
    }

    private static List<Triangle> Triangles(Mesh mesh)
    {
        var list = new List<Triangle>();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = p[idx[i]];
            var b = p[idx[i + 1]];
            var c = p[idx[i + 2]];
            // Triangles whose edge cross product is shorter than 1e-6 are left out, so the source
            // list holds just those a piece is expected to keep. Normal and colour come from the
            // first corner alone.
            if (Vector3.Cross(b - a, c - a).LengthSquared() >= 1e-12f)
            {
                list.Add(new Triangle(a, b, c, mesh.Normals[idx[i]], mesh.Colors[idx[i]]));
            }
        }
        return list;
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void The_pieces_hold_every_real_triangle_once_each_in_the_octant_of_its_centre(string name)
    {
        var mesh = Named(name);
        var center = mesh.BoundsCenter;
        // Sorting removes the effect of triangle order, while keeping a list rather than a set
        // lets a lost or doubled triangle show.
        var source = Triangles(mesh).Select(t => t.Key).OrderBy(k => k, StringComparer.Ordinal).ToList();

        var octants = new HashSet<int>();
        var pieces = new List<string>();
        foreach (var piece in mesh.Fragments.ToArray())
        {
            var inPiece = Triangles(piece);
            // Triangles drops those without area, so a piece that kept one would report a higher
            // count than the list has.
            Assert.Equal(piece.TriangleCount, inPiece.Count);
            // Single throws when a piece mixes octants and also when it has no real triangle at
            // all.
            var octant = inPiece.Select(t => t.Octant(center)).Distinct().Single();
            Assert.True(octants.Add(octant), $"two pieces of octant {octant}");
            pieces.AddRange(inPiece.Select(t => t.Key));
        }

        Assert.Equal(source, pieces.OrderBy(k => k, StringComparer.Ordinal).ToList());
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Each_piece_triangle_faces_the_way_its_source_did_with_a_flat_normal_and_its_colour(string name)
    {
        var mesh = Named(name);
        // ToDictionary throws on a repeated key, so a test mesh must not contain two real
        // triangles on the same three corners.
        var sources = Triangles(mesh).ToDictionary(t => t.Key);

        foreach (var piece in mesh.Fragments.ToArray())
        {
            foreach (var t in Triangles(piece))
            {
                var source = sources[t.Key];
                var edgeCross = Vector3.Cross(t.B - t.A, t.C - t.A);
                // Front faces wind counter-clockwise from the viewer: their edge cross product points inward.
                Assert.True(Vector3.Dot(edgeCross, t.Normal) < 0f);
                // The source normal may be a smoothed vertex normal, so it has to point to the
                // same side but need not be equal.
                Assert.True(Vector3.Dot(t.Normal, source.Normal) > 0f);
                Assert.Equal(1f, t.Normal.Length(), 3);
                Assert.Equal(source.Color, t.Color);
            }
        }
    }

    [Fact]
    public void The_pieces_are_cut_once_and_kept()
    {
        var mesh = Named("WithDegenerate");

        var first = mesh.Fragments.ToArray();

        Assert.Equal(first, mesh.Fragments.ToArray());
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, Color Color)
    {
        /// <summary>The corners, in any order and winding.</summary>
        public string Key => string.Join("|", new[] { A, B, C }.Select(v => v.ToString()).OrderBy(s => s, StringComparer.Ordinal));

        public int Octant(Vector3 center)
        {
            // X, Y and Z contribute 1, 2 and 4 when the triangle's middle is at or above the
            // centre. An offset of (-0.1, 0, 0.2) gives 0 + 2 + 4 = 6, since zero counts as the
            // upper side.
            var mid = (A + B + C) / 3f - center;
            return (mid.X >= 0 ? 1 : 0) | (mid.Y >= 0 ? 2 : 0) | (mid.Z >= 0 ? 4 : 0);
        }
    }
}
