/*
 * Builds the boss bodies as lists of coloured voxels and assembles them into scene objects. Body
 * paints boxes into one list with Fill, Dedupe keeps a single voxel per cell, and VoxelMeshBuilder
 * turns the result into a mesh. Each look's mesh is built on first use and then shared; Create
 * adds the eyes and the anchor around it. The order of the fills matters, because a later one
 * recolours the cells it shares with an earlier one.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The boss golems, built from voxels: 3 units high and 2 wide, standing on their origin. The body's material
/// has a "_RimColor" (black at rest) for the hit flash; glowing eyes; a "HealthBarAnchor" child at 3.25.
/// </summary>
internal static class GolemArt
{
    public const float Height = 3f;
    public const float Width = 2f;
    private const float VoxelSize = 0.125f;

    /// <summary>
    /// A look is an index here, and the same index picks its row in Palettes and its entry in
    /// Bodies, so the three must stay in step.
    /// </summary>
    public static readonly string[] Looks = ["Stone", "Crystal"];

    private static readonly Color[][] Palettes =
    [
        [Color.FromHex(0x7D7D86), Color.FromHex(0x5F5F68), Color.FromHex(0x9A9AA3), Color.FromHex(0x4F8A3A), Color.FromHex(0x3A3A42)],
        [Color.FromHex(0x4B4E7A), Color.FromHex(0x383A5E), Color.FromHex(0x6C70A8), Color.FromHex(0x7FE7FF), Color.FromHex(0xC38BFF)],
    ];

    private static readonly Lazy<Mesh>[] Bodies = [new(() => Body(0)), new(() => Body(1))];
    private static readonly Lazy<Mesh> Eyes = new(() => ArtObjects.Build("GolemEyes", b =>
    {
        b.AddBox(new Vector3(-0.19f, 0f, 0f), new Vector3(0.16f, 0.1f, 0.04f), Color.White);
        b.AddBox(new Vector3(0.19f, 0f, 0f), new Vector3(0.16f, 0.1f, 0.04f), Color.White);
    }));

    public static string TemplateName(int look) => $"Boss_Golem_{Looks[look]}";

    public static SceneObject Create(World world, int look, Transform? parent)
    {
        var root = ArtObjects.Root(world, TemplateName(look), parent);
        var body = ArtObjects.Model(root, "Body", Bodies[look].Value, Color.White);
        body.SharedMaterial.SetColor(Material.RimColorName, Color.Black);
        // Counting voxels as centred on their index, the head's front is at z -3.5 * 0.125 =
        // -0.4375. The eye boxes span -0.49 to -0.45, just clear of it.
        ArtObjects.Glow(root, "Eyes", Eyes.Value, look == 0 ? Color.FromHex(0xFFB23F) : Color.FromHex(0x9FF3FF), new Vector3(0f, 2.56f, -0.47f));
        ArtObjects.Anchor(root, "HealthBarAnchor", new Vector3(0f, Height + 0.25f, 0f));
        return root;
    }

    private static Mesh Body(int look)
    {
        var voxels = new List<Voxel>();
        // Grid: x -8..7 (2 units), y 0..23 (3 units), z -3..3.
        Fill(voxels, -6, -2, 0, 7, -2, 2, 0);
        // Right-hand parts mirror the left about the line between columns -1 and 0: a range a..b
        // becomes -1-b..-1-a, so -6..-2 turns into 1..5.
        Fill(voxels, 1, 5, 0, 7, -2, 2, 0);
        Fill(voxels, -6, -2, 0, 1, -2, 2, 4);
        Fill(voxels, 1, 5, 0, 1, -2, 2, 4);
        Fill(voxels, -6, 5, 8, 17, -3, 3, 0);
        Fill(voxels, -4, 3, 10, 15, -4, -4, 2);
        Fill(voxels, -8, -7, 8, 17, -2, 2, 1);
        Fill(voxels, 6, 7, 8, 17, -2, 2, 1);
        Fill(voxels, -9, -6, 5, 8, -2, 2, 0);
        Fill(voxels, 5, 8, 5, 8, -2, 2, 0);
        Fill(voxels, -3, 2, 18, 23, -3, 2, 0);
        Fill(voxels, -3, 2, 23, 23, -3, 2, 3);
        Fill(voxels, -2, 1, 18, 18, -4, -4, 4);
        // The seed depends only on the look, so its patches land in the same cells at each build.
        // Next excludes its upper bound: x is -6..5 and y 8..17, the torso's front. A patch that
        // hits the chest plate recolours it, and others stand out as bumps.
        var random = new Random(look * 17 + 5);
        for (var i = 0; i < 14; i++)
        {
            var x = random.Next(-6, 6);
            var y = random.Next(8, 18);
            voxels.Add(new Voxel(x, y, -4, 3));
        }
        if (look == 1)
        {
            Fill(voxels, -6, -5, 18, 21, -1, 1, 3);
            Fill(voxels, 4, 5, 18, 21, -1, 1, 4);
            // The crest fills rows 24 to 26, so this look tops out at 27 * 0.125 = 3.375, beyond
            // Height.
            Fill(voxels, -1, 0, 24, 26, -1, 0, 3);
        }
        // The half-voxel shift centres the even range -8..7 on zero and rests row 0 on the floor.
        // The torso's z range, -3..3, is already centred.
        return VoxelMeshBuilder.Build($"Golem_{Looks[look]}", Dedupe(voxels), Palettes[look], VoxelSize, new Vector3(0.5f * VoxelSize, 0.5f * VoxelSize, 0f));
    }

    /// <summary>
    /// Both ends of each range are included, so 0..7 is eight cells, and equal ends give a layer
    /// one voxel thick.
    /// </summary>
    private static void Fill(List<Voxel> voxels, int x0, int x1, int y0, int y1, int z0, int z1, int palette)
    {
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    voxels.Add(new Voxel(x, y, z, palette));
                }
            }
        }
    }

    // Later fills paint over earlier ones, so the last voxel at a cell wins.
    private static List<Voxel> Dedupe(List<Voxel> voxels)
    {
        var byCell = new Dictionary<(int, int, int), Voxel>();
        foreach (var v in voxels)
        {
            byCell[(v.X, v.Y, v.Z)] = v;
        }
        return new List<Voxel>(byCell.Values);
    }
}
