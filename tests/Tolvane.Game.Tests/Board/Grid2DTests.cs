/*
 * Pins down the geometry and the occupancy bookkeeping of Grid2D. FiveByFour builds a grid of 5 by
 * 4 unit cells centred on the origin, whose indices run along the width first, so that index = row
 * * 5 + column. Tests of zero or negative counts, rotation and uneven cell sizes build their own
 * grid. A step that leads off the grid gives -1, while an undefined grid direction or an occupancy
 * query on a grid without points throws.
 */
using System.Numerics;
using Tolvane.Board;

namespace Tolvane.Game.Tests.Board;

public class Grid2DTests
{
    private static Grid2D FiveByFour(Grid2D.Axes axes = Grid2D.Axes.XY) =>
        new(Vector3.Zero, Quaternion.Identity, axes, 5, 4, 1f, 1f);

    /// <summary>
    /// Index 12 is row 2, column 2: x = 2 - (5 - 1) / 2 = 0 and y = 2 - (4 - 1) / 2 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, -2f, -1.5f)]
    [InlineData(4, 2f, -1.5f)]
    [InlineData(12, 0f, 0.5f)]
    [InlineData(19, 2f, 1.5f)]
    public void Points_are_centred_on_the_origin_row_by_row(int index, float x, float y)
    {
        Assert.Equal(new Vector3(x, y, 0), FiveByFour().GetWorldPointFromIndex(index));
    }

    /// <summary>
    /// For (0.49, 0.2), the column centred on 0 reaches to 0.5 and the row centred on 0.5 spans 0
    /// to 1, which gives 2 * 5 + 2 = 12. The last two cases are outer corners, where rounding could
    /// step past the last cell.
    /// </summary>
    [Theory]
    [InlineData(-10f, -10f, 0)]
    [InlineData(10f, 10f, 19)]
    [InlineData(0.49f, 0.2f, 12)]
    [InlineData(2.5f, 2f, 19)]
    [InlineData(-2.5f, -2f, 0)]
    public void The_closest_index_is_the_cell_holding_the_point_clamped_to_the_grid(float x, float y, int expected)
    {
        Assert.Equal(expected, FiveByFour().GetClosestIndex(new Vector3(x, y, 0)));
    }

    /// <summary>
    /// A step along the width changes the index by 1, along the length by 5. From 4, adding 1 would
    /// give 5, a valid index at the opposite edge of the next row, so a check of the index range
    /// alone would not stop there.
    /// </summary>
    [Theory]
    [InlineData(4, Grid2D.Grid2DDirection.PositiveWidth, -1)]
    [InlineData(5, Grid2D.Grid2DDirection.NegativeWidth, -1)]
    [InlineData(17, Grid2D.Grid2DDirection.PositiveLength, -1)]
    [InlineData(3, Grid2D.Grid2DDirection.NegativeLength, -1)]
    [InlineData(6, Grid2D.Grid2DDirection.PositiveWidth, 7)]
    [InlineData(6, Grid2D.Grid2DDirection.NegativeWidth, 5)]
    [InlineData(6, Grid2D.Grid2DDirection.PositiveLength, 11)]
    [InlineData(6, Grid2D.Grid2DDirection.NegativeLength, 1)]
    public void Neighbours_stop_at_the_edges(int index, Grid2D.Grid2DDirection direction, int expected)
    {
        Assert.Equal(expected, FiveByFour().GetAdjacentIndex(index, direction));
    }

    /// <summary>
    /// The first letter of the axes names the width and the second the length: PositiveZ is +5
    /// under XZ, but NegativeZ is -1 under ZY. The axis left out has no neighbours.
    /// </summary>
    [Theory]
    [InlineData(Grid2D.Axes.XY, Direction.PositiveX, 7)]
    [InlineData(Grid2D.Axes.XY, Direction.NegativeY, 1)]
    [InlineData(Grid2D.Axes.XZ, Direction.PositiveZ, 11)]
    [InlineData(Grid2D.Axes.ZY, Direction.NegativeZ, 5)]
    [InlineData(Grid2D.Axes.XY, Direction.PositiveZ, -1)]
    [InlineData(Grid2D.Axes.XZ, Direction.NegativeY, -1)]
    [InlineData(Grid2D.Axes.ZY, Direction.PositiveX, -1)]
    public void World_directions_map_through_the_axes(Grid2D.Axes axes, Direction direction, int expected)
    {
        // The cases along the depth axis log a warning, so a world is made first although its
        // return value is not needed.
        Worlds.New();

        Assert.Equal(expected, FiveByFour(axes).GetAdjacentIndex(6, direction));
    }

    [Fact]
    public void A_direction_along_the_depth_axis_is_logged()
    {
        var world = Worlds.New();

        FiveByFour().GetAdjacentIndex(6, Direction.NegativeZ);

        Assert.True(world.Log.Contains(Engine.LogLevel.Warning, "Invalid direction, grid is generated in the XYaxes"));
    }

    [Fact]
    public void An_undefined_grid_direction_is_an_argument_error()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => FiveByFour().GetAdjacentIndex(0, (Grid2D.Grid2DDirection)9));
    }

    [Fact]
    public void An_object_occupies_one_point_at_a_time()
    {
        var grid = FiveByFour();
        var a = new object();

        grid.SetPointOccupied(a, 3);
        // The second call moves the occupier, so point 3 is freed without a separate release.
        grid.SetPointOccupied(a, 7);

        Assert.False(grid.IsPointOccupied(3, out _));
        Assert.True(grid.IsPointOccupied(7, out var data));
        Assert.Same(a, data.Occupier);
    }

    [Fact]
    public void The_earliest_occupier_of_a_shared_point_is_reported()
    {
        var grid = FiveByFour();
        var a = new object();
        grid.SetPointOccupied(a, 2);
        grid.SetPointOccupied(new object(), 2);

        grid.IsPointOccupied(2, out var data);

        Assert.Same(a, data.Occupier);
    }

    [Fact]
    public void A_grid_without_points_has_no_closest_index_and_refuses_occupancy_queries()
    {
        var grid = new Grid2D(Vector3.Zero, Quaternion.Identity, Grid2D.Axes.XY, 0, 3, 1f, 1f);

        Assert.Equal(-1, grid.GetClosestIndex(Vector3.Zero));
        // Assert.Throws matches the exact type, so the derived ArgumentOutOfRangeException would
        // fail here.
        Assert.Throws<ArgumentException>(() => grid.IsPointOccupied(0, out _));
    }

    [Fact]
    public void Negative_counts_are_taken_as_positive_and_an_all_zero_rotation_as_none()
    {
        var grid = new Grid2D(new Vector3(0, 3.5f, 1f), default, Grid2D.Axes.XY, -5, 4, 1f, 1f);

        Assert.Equal(20, grid.GridPoints.Length);
        // Index 0 lies at (0 - 2, 3.5 - 1.5, 1). The point (2, 3, 1) is column 4 of row 1, so its
        // index is 1 * 5 + 4 = 9.
        Assert.Equal(new Vector3(-2, 2, 1), grid.GetWorldPointFromIndex(0));
        Assert.Equal(9, grid.GetClosestIndex(new Vector3(2, 3, 1)));
    }

    [Fact]
    public void A_rotated_grid_maps_points_back_to_their_cells()
    {
        // Unequal cell sizes and a quarter turn make swapped axes or a missing inverse rotation
        // show up as a wrong index.
        var grid = new Grid2D(new Vector3(1, 2, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), Grid2D.Axes.XY, 5, 4, 1.5f, 0.5f);

        for (var i = 0; i < grid.GridPoints.Length; i++)
        {
            Assert.Equal(i, grid.GetClosestIndex(grid.GetWorldPointFromIndex(i)));
        }
    }

    [Fact]
    public void Recalculating_gives_the_same_points_and_keeps_occupancy()
    {
        var grid = FiveByFour();
        // Copied, because a recalculation that rewrote the same array would otherwise be compared
        // with itself.
        var before = grid.GridPoints.ToArray();
        grid.SetPointOccupied("x", 4);

        grid.CalculateGrid();

        Assert.Equal(before, grid.GridPoints);
        Assert.True(grid.IsPointOccupied(4, out _));
    }
}
