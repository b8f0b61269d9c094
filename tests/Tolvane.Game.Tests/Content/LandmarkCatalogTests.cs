/*
 * Checks the landmark structures named in the authored Landmarks.json: how their voxel counts grow
 * along the chain, that each one is stored from the bottom up, and that a finished one is drawn
 * cheaply. Files supplies the names in chain order, and each test loads the matching structure
 * file. Counts are also written to the test output for whoever tunes the models.
 */
using System.Numerics;
using Tolvane.Content.Meta;
using Tolvane.Engine;
using Tolvane.Meta;
using Xunit.Abstractions;

namespace Tolvane.Game.Tests.Content;

public class LandmarkCatalogTests
{
    /// <summary>
    /// Passed in by xUnit through the constructor; what is written here appears with the test's
    /// result.
    /// </summary>
    private readonly ITestOutputHelper output;

    public LandmarkCatalogTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void The_authored_chain_runs_from_a_few_hundred_voxels_to_several_thousand_each_larger_than_the_last()
    {
        var counts = new List<int>();
        foreach (var file in Files())
        {
            var structure = VoxelStructureFile.Load(Path.Combine(AuthoredCopy.Source, LandmarkStructures.Folder, file + VoxelStructureFile.Extension));
            counts.Add(structure.Count);
            output.WriteLine($"{file}: {structure.Count} voxels, {structure.VoxelSize}, {structure.Palettes.Length} colours");
        }

        // Comes before the indexed checks, so a short or empty list fails with its count and not
        // with an index error.
        Assert.True(counts.Count >= 8, $"{counts.Count} landmarks");
        Assert.InRange(counts[0], 250, 450);
        Assert.True(counts[^1] >= 3000, $"the last landmark has {counts[^1]} voxels");
        for (var i = 1; i < counts.Count; i++)
        {
            // Strictly more: two neighbours of equal size fail.
            Assert.True(counts[i] > counts[i - 1], $"landmark {i} has {counts[i]} voxels, the one before {counts[i - 1]}");
        }
    }

    [Fact]
    public void Every_landmark_is_built_bottom_up()
    {
        foreach (var file in Files())
        {
            var structure = VoxelStructureFile.Load(Path.Combine(AuthoredCopy.Source, LandmarkStructures.Folder, file + VoxelStructureFile.Extension));
            var voxels = structure.Voxels;
            for (var i = 1; i < voxels.Length; i++)
            {
                // Equal heights are allowed, so the order within a layer is free. Heights 0, 0, 1
                // pass, while 0, 1, 0 fails at the third voxel.
                Assert.True(voxels[i].Y >= voxels[i - 1].Y, $"{file}: voxel {i} lies below the one before it");
            }
        }
    }

    [Fact]
    public void A_complete_landmark_draws_only_its_surface_in_a_few_merged_meshes()
    {
        var world = Worlds.New();
        foreach (var file in Files())
        {
            var structure = VoxelStructureFile.Load(Path.Combine(AuthoredCopy.Source, LandmarkStructures.Folder, file + VoxelStructureFile.Extension));
            var shown = world.CreateObject(file).AddComponent<VoxelStructureRepresentation>();
            shown.Setup(structure, Vector3.Zero, new Material("Voxel", Color.White));
            for (var i = 0; i < structure.Count; i++)
            {
                // Placed without animation, so the whole structure stands before the single frame
                // below.
                shown.Place(i, animate: false);
            }
            // The triangle and mesh counts are read only after a frame has run.
            world.Step(1f / 60f);
            output.WriteLine($"{file}: {structure.Count} voxels drawn as {shown.TriangleCount} triangles in {shown.ChunkCount} meshes");

            // A cube alone is 12 triangles: the merged surface costs less than half of drawing every voxel.
            Assert.True(shown.TriangleCount < structure.Count * 12 / 2, $"{file}: {shown.TriangleCount} triangles for {structure.Count} voxels");
            // Integer division rounded up: with a chunk size of 1000, 2500 voxels would need 3
            // meshes and 2000 exactly 2.
            Assert.Equal((structure.Count + VoxelStructureRepresentation.ChunkSize - 1) / VoxelStructureRepresentation.ChunkSize, shown.ChunkCount);
        }
    }

    private static List<string> Files()
    {
        var names = new List<string>();
        var json = File.ReadAllText(Path.Combine(AuthoredCopy.Source, "DataItems", "Meta", "Landmarks.json"));
        // Reads the names straight from the text, in file order, which the growth test relies on.
        // The pattern takes names of plain letters only and expects one space after the colon; an
        // entry written otherwise is not picked up.
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(json, "\"structure\": \"([A-Za-z]+)\""))
        {
            names.Add(m.Groups[1].Value);
        }
        return names;
    }
}
