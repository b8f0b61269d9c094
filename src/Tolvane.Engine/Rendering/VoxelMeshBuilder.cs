/*
 * Turns a voxel list into a mesh in two passes. The first collects every filled cell, so the
 * second can test a face's neighbour even when that neighbour comes later in the list. The second
 * adds one coloured quad to a MeshBuilder for each face whose neighbouring cell is empty.
 */
using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Builds one mesh from a voxel list: each voxel is a cube of <c>size</c> centred on
/// (x, y, z) * size + <c>origin</c>, and only faces between a filled and an empty cell are kept.
/// </summary>
public static class VoxelMeshBuilder
{
    public static Mesh Build(string name, IReadOnlyList<Voxel> voxels, ReadOnlySpan<Color> palette, float size = 1f, Vector3 origin = default)
    {
        var filled = new HashSet<(int, int, int)>(voxels.Count);
        for (var i = 0; i < voxels.Count; i++)
        {
            filled.Add((voxels[i].X, voxels[i].Y, voxels[i].Z));
        }
        var builder = new MeshBuilder();
        var h = size * 0.5f;
        Span<(int X, int Y, int Z)> directions = [(1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1)];
        var emitted = new HashSet<(int, int, int)>(voxels.Count);
        for (var i = 0; i < voxels.Count; i++)
        {
            var v = voxels[i];
            // The first voxel listed for a cell gives its colour. Later ones are skipped before
            // their palette index is checked, and would otherwise stack identical quads.
            if (!emitted.Add((v.X, v.Y, v.Z)))
            {
                continue;
            }
            if (v.PaletteIndex < 0 || v.PaletteIndex >= palette.Length)
            {
                throw new ArgumentException($"Voxel ({v.X}, {v.Y}, {v.Z}) of '{name}' names palette entry {v.PaletteIndex}; the palette has {palette.Length}");
            }
            var color = palette[v.PaletteIndex];
            var center = origin + new Vector3(v.X, v.Y, v.Z) * size;
            foreach (var d in directions)
            {
                if (filled.Contains((v.X + d.X, v.Y + d.Y, v.Z + d.Z)))
                {
                    continue;
                }
                var n = new Vector3(d.X, d.Y, d.Z);
                var u = d.X != 0 ? Vector3.UnitY : Vector3.UnitX;
                // As w is n × u, u × w gives n back, so the corners below run counter-clockwise
                // seen from outside on all six sides.
                var w = Vector3.Cross(n, u);
                // With size 1 and no origin, voxel (2, 0, 0) has its +X face centred on (2.5, 0,
                // 0).
                var c = center + n * h;
                builder.AddQuad(c - (u + w) * h, c + (u - w) * h, c + (u + w) * h, c - (u - w) * h, n, color);
            }
        }
        return builder.Build(name);
    }
}
