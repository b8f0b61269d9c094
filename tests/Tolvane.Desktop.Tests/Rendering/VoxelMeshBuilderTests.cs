/*
 * Builds small voxel shapes and checks the resulting mesh by arithmetic: how many faces survive,
 * which way they look, what colour they carry and where the bounds fall. A face is expected as
 * four vertices of its own and two triangles, so the face count fixes both mesh counts.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Rendering;

public class VoxelMeshBuilderTests
{
    private static readonly Color[] Palette = [Color.White, Color.Red];

    /// <summary>
    /// Expected faces are 6 for each distinct cell less 2 for each pair of touching cells: two
    /// neighbours give 12 - 2 = 10, also when their colours differ. A cell listed twice counts
    /// once, and an n-cube leaves 6 x n x n, so 24 and 54.
    /// </summary>
    public static TheoryData<Voxel[], int> Shapes => new()
    {
        { [new(0, 0, 0, 0)], 6 },
        { [new(0, 0, 0, 0), new(1, 0, 0, 1)], 10 },
        { [new(0, 0, 0, 0), new(2, 0, 0, 0)], 12 },
        { [new(0, 0, 0, 0), new(0, 0, 0, 1)], 6 },
        { Cube(2), 24 },
        { Cube(3), 54 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Only_faces_between_filled_and_empty_cells_are_kept(Voxel[] voxels, int faces)
    {
        var mesh = VoxelMeshBuilder.Build("test", voxels, Palette);

        Assert.Equal(faces * 2, mesh.TriangleCount);
        Assert.Equal(faces * 4, mesh.VertexCount);
    }

    [Fact]
    public void Faces_point_outwards_and_wind_to_be_seen_from_outside()
    {
        var mesh = VoxelMeshBuilder.Build("one", [new Voxel(0, 0, 0, 0)], Palette, 2f, new Vector3(5f, 0f, 0f));
        var pos = mesh.Positions;
        var idx = mesh.Indices;

        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = pos[idx[i]];
            var centre = (a + pos[idx[i + 1]] + pos[idx[i + 2]]) / 3f;
            var normal = mesh.Normals[idx[i]];
            var cross = Vector3.Cross(pos[idx[i + 1]] - a, pos[idx[i + 2]] - a);
            Assert.True(Vector3.Dot(normal, centre - new Vector3(5f, 0f, 0f)) > 0f);
            // The negative dot product fixes the winding: the cross product of a triangle's edges
            // must point against the outward normal.
            Assert.True(Vector3.Dot(cross, normal) < 0f);
        }
        // Scale 2 around the centre (5, 0, 0) reaches 1 to each side, hence 4, -1, -1.
        Assert.Equal(new Vector3(4f, -1f, -1f), mesh.BoundsMin);
    }

    [Fact]
    public void Faces_take_their_voxels_palette_colour()
    {
        var mesh = VoxelMeshBuilder.Build("red", [new Voxel(0, 0, 0, 1)], Palette);

        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void A_palette_index_outside_the_palette_is_refused_with_its_voxel_named()
    {
        var error = Assert.Throws<ArgumentException>(() => VoxelMeshBuilder.Build("bad", [new Voxel(3, 4, 5, 7)], Palette));

        Assert.Contains("(3, 4, 5)", error.Message);
    }

    private static Voxel[] Cube(int n)
    {
        var list = new List<Voxel>();
        for (var x = 0; x < n; x++)
        {
            for (var y = 0; y < n; y++)
            {
                for (var z = 0; z < n; z++)
                {
                    list.Add(new Voxel(x, y, z, 0));
                }
            }
        }
        return list.ToArray();
    }
}
