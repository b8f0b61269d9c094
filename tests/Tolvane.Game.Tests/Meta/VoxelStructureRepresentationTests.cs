using System.Numerics;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Meta;

public class VoxelStructureRepresentationTests
{
    private readonly World world = Worlds.New();

    /// <summary>A closed 3 x 3 x 3 box with the middle cell empty, bottom row first.</summary>
    private static VoxelStructure HollowBox()
    {
        var voxels = new List<Voxel>();
        for (var y = 0; y < 3; y++)
        {
            for (var z = 0; z < 3; z++)
            {
                for (var x = 0; x < 3; x++)
                {
                    if (x != 1 || y != 1 || z != 1)
                    {
                        voxels.Add(new Voxel(x, y, z, 0));
                    }
                }
            }
        }
        return new VoxelStructure("Box", voxels.ToArray(), [Color.White], (3, 3, 3));
    }

    private VoxelStructureRepresentation Show(VoxelStructure structure, int placed)
    {
        var shown = world.CreateObject("Box").AddComponent<VoxelStructureRepresentation>();
        shown.Setup(structure, Vector3.Zero, new Material("Voxel", Color.White));
        for (var i = 0; i < placed; i++)
        {
            shown.Place(i, animate: false);
        }
        world.Step(1f / 60f);
        return shown;
    }

    [Fact]
    public void A_complete_structure_draws_no_face_towards_the_air_it_encloses()
    {
        var shown = Show(HollowBox(), 26);

        Assert.Equal(6 * 9 * 2, shown.TriangleCount);
    }

    [Fact]
    public void Until_the_last_voxel_the_faces_round_empty_cells_are_all_drawn()
    {
        var shown = Show(HollowBox(), 25);

        // The outer surface less the missing corner's three faces, the three faces of its neighbours towards it, and
        // the six faces round the empty middle.
        Assert.Equal((6 * 9 - 3 + 3 + 6) * 2, shown.TriangleCount);
    }

    [Fact]
    public void Voxels_must_be_placed_in_build_order()
    {
        var shown = Show(HollowBox(), 3);

        Assert.Throws<InvalidOperationException>(() => shown.Place(5, animate: false));
    }
}
