/*
 * Tests the text format of voxel structures at three levels: parsing lines in memory, loading
 * several files for a list of items, and starting the game on a folder with one broken file. Most
 * parser tests put the shared Header before the lines under test and check counts, voxel order or
 * the AuthoringException raised. The file tests write to temporary folders and check which file
 * gets the blame and what is left untouched by the failure.
 */
using Tolvane.Content;
using Tolvane.Content.Meta;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Content;

public class VoxelStructureFileTests
{
    private const string Header = "size 5 6 5\npalette #FF0000 red\npalette #00FF00\n";

    private static IReadOnlyList<string> Lines(string text) => text.Split('\n');

    [Fact]
    public void Shapes_paint_in_line_order_and_the_voxels_come_bottom_up()
    {
        var structure = VoxelStructureFile.Parse("s.txt", Lines(Header + "box red 0 0 0 4 1 4\n# a comment\n\nclear box 1 1 1 3 1 3\nvoxel 1 2 5 2\nbox 1 2 0 2 2 0 2"));

        // The first box fills 5 x 2 x 5 = 50 cells, the clear takes 3 x 3 = 9 from the upper row,
        // and the single voxel adds 1, giving 42. The last box only repaints a filled cell, so it
        // changes a colour and not the count.
        Assert.Equal(50 - 9 + 1, structure.Count);
        Assert.Contains(new Voxel(2, 0, 2, 1), structure.Voxels.ToArray());
        Assert.Equal((5, 6, 5), structure.VoxelSize);
        Assert.Equal(1, structure[structure.Count - 1].PaletteIndex);
        Assert.Equal(5, structure[structure.Count - 1].Y);
        for (var i = 1; i < structure.Count; i++)
        {
            Assert.True(structure[i].Y >= structure[i - 1].Y);
        }
    }

    /// <summary>
    /// In the first case the centre is 1,1 and angles rise from -135 degrees at 0,0 over -90 at 1,0
    /// to 180 at 0,1. The centre has angle 0 and distance 0, so it comes after 2,0 at -45 and just
    /// before 2,1, which shares its angle.
    /// </summary>
    [Theory]
    // A filled 3 x 3 row round its centre cell: the centre first in its angle, then each cell by angle.
    [InlineData("size 3 1 3\npalette #FFFFFF\nbox 0 0 0 0 2 0 2", "0,0 1,0 2,0 1,1 2,1 2,2 1,2 0,2 0,1")]
    // The two cells at the far end share angle and distance: the lower z comes first, then the lower x.
    [InlineData("size 13 1 2\npalette #FFFFFF\nbox 0 12 0 0 12 0 1", "12,0 12,1")]
    // Rows come bottom up whatever the sweep: a higher cell at a smaller angle still comes after the row below.
    [InlineData("size 3 2 1\npalette #FFFFFF\nvoxel 0 0 0 0\nvoxel 0 2 1 0\nvoxel 0 2 0 0", "2,0 0,0 2,0")]
    public void A_row_is_swept_by_angle_round_the_centre_nearer_cells_first(string text, string expected)
    {
        var structure = VoxelStructureFile.Parse("s.txt", Lines(text));

        var order = new List<string>();
        foreach (var voxel in structure.Voxels)
        {
            order.Add($"{voxel.X},{voxel.Z}");
        }
        Assert.Equal(expected, string.Join(' ', order));
    }

    [Fact]
    public void A_shell_keeps_only_the_cells_near_the_surface()
    {
        var solid = VoxelStructureFile.Parse("s.txt", Lines(Header + "box red 0 0 0 4 4 4"));
        var shell = VoxelStructureFile.Parse("s.txt", Lines(Header + "box red 0 0 0 4 4 4 shell 1"));

        Assert.Equal(125, solid.Count);
        // Shell 1 keeps a layer one cell thick, so the inner 3 x 3 x 3 = 27 cells of the 5 x 5 x 5
        // cube drop out and 98 remain.
        Assert.Equal(125 - 27, shell.Count);
    }

    /// <summary>
    /// Box corners are inclusive and count from 0, so x = 9 lies outside a width of 5. The palette
    /// entry is not part of the 6 values a box takes.
    /// </summary>
    [Theory]
    [InlineData("box 2 0 0 0 1 1 1", 4, "palette index 2 is out of range")]
    [InlineData("box blue 0 0 0 1 1 1", 4, "'blue' is neither a palette index nor a palette label")]
    [InlineData("box red 0 0 0 1 1", 4, "'box' takes 6 values, not 5")]
    [InlineData("box red 0 0 0 9 1 1", 4, "outside the 5 x 6 x 5 grid")]
    [InlineData("cone red 0 0 0 1", 4, "'cone' is not a line kind")]
    [InlineData("sphere red 2 2 x 1", 4, "must be a number, not 'x'")]
    [InlineData("palette red #FF00FF", 4, "'red' is not a colour written #RRGGBB")]
    public void A_malformed_line_is_named_with_its_file_and_number(string line, int number, string problem)
    {
        var error = Assert.Throws<AuthoringException>(() => VoxelStructureFile.Parse("Tower.txt", Lines(Header + line)));

        Assert.Equal("Tower.txt", error.File);
        Assert.Equal($"line {number}", error.Asset);
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// The first case paints 8 cells and clears the same 8, so emptiness is judged after the last
    /// line. Empty text splits into one blank line, which is skipped and leaves the size missing.
    /// </summary>
    [Theory]
    [InlineData(Header + "box red 0 0 0 1 1 1\nclear box 0 0 0 1 1 1", "the structure has no voxels")]
    [InlineData("", "the structure has no 'size' line")]
    public void A_structure_without_voxels_is_refused(string text, string problem)
    {
        var error = Assert.Throws<AuthoringException>(() => VoxelStructureFile.Parse("Empty.txt", Lines(text)));

        Assert.Equal(problem, error.Problem);
    }

    [Fact]
    public void A_broken_structure_file_stops_start_up_naming_it_and_leaves_the_save_alone()
    {
        using var data = new TempFolder();
        using var save = new TempFolder();
        AuthoredCopy.To(data.Path);
        // The first start runs on intact data and quits, so that a real save exists to compare
        // with later.
        var first = GameDriver.Start(save.Path, data.Path);
        first.Quit();
        var saveFile = Path.Combine(save.Path, "save.json");
        var saved = File.ReadAllBytes(saveFile);
        var structure = Path.Combine(data.Path, LandmarkStructures.Folder, "Windmill.txt");
        var lines = File.ReadAllLines(structure).ToList();
        lines.Insert(3, "box 17 0 0 0 1 1 1");
        File.WriteAllLines(structure, lines);

        var error = Assert.Throws<AuthoringException>(() => GameDriver.Start(save.Path, data.Path));

        Assert.Equal(structure, error.File);
        Assert.Equal("line 4", error.Asset);
        Assert.Contains("palette index 17 is out of range", error.Message);
        // Compares the bytes, so even rewriting the save with different formatting before the
        // failure would be noticed.
        Assert.Equal(saved, File.ReadAllBytes(saveFile));
    }

    /// <summary>
    /// The two rows swap the faulty files, so the one reported has to follow the order of the
    /// items, not the kind of fault or which read fails first.
    /// </summary>
    [Theory]
    [InlineData("good", "broken", "missing", "broken")]
    [InlineData("good", "missing", "broken", "missing")]
    public void Structures_read_side_by_side_report_the_first_faulty_file_in_order_and_fill_the_items_before_it(string first, string second, string third, string reported)
    {
        using var folder = new TempFolder();
        var structures = Directory.CreateDirectory(Path.Combine(folder.Path, LandmarkStructures.Folder)).FullName;
        File.WriteAllText(Path.Combine(structures, "good.txt"), Header + "box red 0 0 0 4 1 4");
        File.WriteAllText(Path.Combine(structures, "broken.txt"), Header + "box red 0 0 0 9 1 4");
        // The file named missing is never written; its absence must surface as an
        // AuthoringException carrying the path, just like a parse error.
        var items = new[] { first, second, third }.Select(name => new VoxelItem { Structure = name }).ToList();

        var e = Assert.Throws<AuthoringException>(() => LandmarkStructures.Load(items, folder.Path));

        Assert.Equal(Path.Combine(structures, reported + ".txt"), e.File);
        // The good file holds 5 x 2 x 5 = 50 voxels. Items before the first fault keep their data,
        // while the faulty one and the one after it stay null.
        Assert.Equal(50, items[0].StructureData!.Count);
        Assert.Null(items[1].StructureData);
        Assert.Null(items[2].StructureData);
    }
}
