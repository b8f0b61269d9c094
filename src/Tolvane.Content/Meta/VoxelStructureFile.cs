using System.Globalization;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>
/// Reads a voxel structure from its text description: a grid size, a palette and shapes drawn into the grid in line
/// order (a later shape paints over an earlier one, <c>clear</c> empties cells). The filled cells become the voxels in
/// build order: bottom row first, each row swept round its centre, so that a half-built structure reads as half built.
/// <code>
/// # a comment line; blank lines are skipped
/// size 15 40 15                               grid extent in x, y (up) and z
/// palette #F2EFE6 white                       palette entries in order; the label is optional
/// box      white x0 y0 z0 x1 y1 z1            corners included
/// cylinder 1 cx cz y0 y1 r0 [r1]              upright; the radius runs from r0 at y0 to r1 at y1 (a cone)
/// tube     white cy cz x0 x1 r                lying along x (arches, barrels)
/// sphere   white cx cy cz r
/// voxel    white x y z
/// clear box|cylinder|tube|sphere ...               the same shapes without a palette entry, emptying cells
/// </code>
/// A palette entry is named by its index or its label. A painted shape must lie inside the grid; a cleared one may reach past it. Any shape may end with <c>shell T</c>: only the cells within
/// T of the shape's surface are filled. Centres may be halves (7.5) for shapes of even width.
/// </summary>
public static class VoxelStructureFile
{
    public const string Extension = ".txt";

    // A row holds at most a million cells (the grid's limit), so its index takes the low 20 bits of a sweep key.
    private const int CellBits = 20;
    private const long CellMask = (1L << CellBits) - 1;

    /// <exception cref="AuthoringException">The file is missing, a line is malformed, or the structure is empty.</exception>
    public static VoxelStructure Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new AuthoringException(path, "", "", "the structure file does not exist");
        }
        return Parse(path, File.ReadAllLines(path));
    }

    /// <exception cref="AuthoringException">A line is malformed or the structure is empty; the message names the file and the line.</exception>
    public static VoxelStructure Parse(string file, IReadOnlyList<string> lines)
    {
        var palette = new List<Color>();
        var labels = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        int[]? cells = null;
        var size = (X: 0, Y: 0, Z: 0);
        for (var n = 0; n < lines.Count; n++)
        {
            var words = lines[n].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0 || words[0].StartsWith('#'))
            {
                continue;
            }
            var at = new LineReader(file, n + 1, words);
            switch (words[0])
            {
                case "size":
                    at.Expect(4, 4);
                    size = (at.Int(1, 1), at.Int(2, 1), at.Int(3, 1));
                    if ((long)size.X * size.Y * size.Z > 1_000_000)
                    {
                        throw at.Fault("the grid is larger than a million cells");
                    }
                    cells = new int[size.X * size.Y * size.Z];
                    Array.Fill(cells, -1);
                    break;
                case "palette":
                    at.Expect(2, 3);
                    palette.Add(at.Colour(1));
                    if (words.Length == 3 && !labels.TryAdd(words[2], palette.Count - 1))
                    {
                        throw at.Fault($"the palette label '{words[2]}' is used twice");
                    }
                    break;
                case "clear":
                    Draw(at.Skip(1), -1, cells ?? throw at.Fault("'size' must come before the first shape"), size);
                    break;
                case "box" or "cylinder" or "tube" or "sphere" or "voxel":
                    var entry = at.PaletteEntry(1, palette.Count, labels);
                    Draw(at.Without(1), entry, cells ?? throw at.Fault("'size' must come before the first shape"), size);
                    break;
                default:
                    throw at.Fault($"'{words[0]}' is not a line kind (size, palette, box, cylinder, tube, sphere, voxel, clear)");
            }
        }
        if (cells == null)
        {
            throw new AuthoringException(file, "", "", "the structure has no 'size' line");
        }
        var voxels = Order(cells, size);
        if (voxels.Length == 0)
        {
            throw new AuthoringException(file, "", "", "the structure has no voxels");
        }
        return new VoxelStructure(Path.GetFileNameWithoutExtension(file), voxels, palette.ToArray(), size);
    }

    /// <summary>Paints the shape of <paramref name="at"/> (its kind first) with <paramref name="entry"/>, −1 to clear.</summary>
    private static void Draw(LineReader at, int entry, int[] cells, (int X, int Y, int Z) size)
    {
        var shell = float.PositiveInfinity;
        if (at.Words.Length > 2 && at.Words[^2] == "shell")
        {
            shell = at.Float(at.Words.Length - 1, 0.5f);
            at = at.Take(at.Words.Length - 2);
        }
        var words = at.Words;
        Func<int, int, int, float> depth;
        (int X0, int Y0, int Z0, int X1, int Y1, int Z1) bounds;
        switch (words[0])
        {
            case "box":
                at.Expect(7, 7);
                int x0 = at.Int(1), y0 = at.Int(2), z0 = at.Int(3), x1 = at.Int(4), y1 = at.Int(5), z1 = at.Int(6);
                bounds = (Math.Min(x0, x1), Math.Min(y0, y1), Math.Min(z0, z1), Math.Max(x0, x1), Math.Max(y0, y1), Math.Max(z0, z1));
                var b = bounds;
                depth = (x, y, z) => 1 + Math.Min(Math.Min(Math.Min(x - b.X0, b.X1 - x), Math.Min(y - b.Y0, b.Y1 - y)), Math.Min(z - b.Z0, b.Z1 - z));
                break;
            case "cylinder":
                at.Expect(6, 7);
                float cx = at.Float(1), cz = at.Float(2);
                int cy0 = at.Int(3), cy1 = at.Int(4);
                float r0 = at.Float(5, 0f), r1 = words.Length == 7 ? at.Float(6, 0f) : r0;
                var (lo, hi) = (Math.Min(cy0, cy1), Math.Max(cy0, cy1));
                var reach = MathF.Max(r0, r1);
                bounds = ((int)MathF.Floor(cx - reach), lo, (int)MathF.Floor(cz - reach), (int)MathF.Ceiling(cx + reach), hi, (int)MathF.Ceiling(cz + reach));
                depth = (x, y, z) =>
                {
                    var t = hi == lo ? 0f : (y - cy0) / (float)(cy1 - cy0);
                    var r = r0 + (r1 - r0) * t + 0.35f;
                    var d = MathF.Sqrt((x - cx) * (x - cx) + (z - cz) * (z - cz));
                    return r - d;
                };
                break;
            case "tube":
                at.Expect(6, 6);
                float ty = at.Float(1), tz = at.Float(2), tr = at.Float(5, 0f);
                int tx0 = at.Int(3), tx1 = at.Int(4);
                bounds = (Math.Min(tx0, tx1), (int)MathF.Floor(ty - tr), (int)MathF.Floor(tz - tr), Math.Max(tx0, tx1), (int)MathF.Ceiling(ty + tr), (int)MathF.Ceiling(tz + tr));
                depth = (_, y, z) => tr + 0.35f - MathF.Sqrt((y - ty) * (y - ty) + (z - tz) * (z - tz));
                break;
            case "sphere":
                at.Expect(5, 5);
                float sx = at.Float(1), sy = at.Float(2), sz = at.Float(3), sr = at.Float(4, 0f);
                bounds = ((int)MathF.Floor(sx - sr), (int)MathF.Floor(sy - sr), (int)MathF.Floor(sz - sr), (int)MathF.Ceiling(sx + sr), (int)MathF.Ceiling(sy + sr), (int)MathF.Ceiling(sz + sr));
                depth = (x, y, z) => sr + 0.35f - MathF.Sqrt((x - sx) * (x - sx) + (y - sy) * (y - sy) + (z - sz) * (z - sz));
                break;
            case "voxel":
                at.Expect(4, 4);
                int vx = at.Int(1), vy = at.Int(2), vz = at.Int(3);
                bounds = (vx, vy, vz, vx, vy, vz);
                depth = (_, _, _) => 1f;
                break;
            default:
                throw at.Fault($"'{words[0]}' is not a shape (box, cylinder, tube, sphere, voxel)");
        }
        var painted = 0;
        for (var y = bounds.Y0; y <= bounds.Y1; y++)
        {
            for (var z = bounds.Z0; z <= bounds.Z1; z++)
            {
                for (var x = bounds.X0; x <= bounds.X1; x++)
                {
                    var d = depth(x, y, z);
                    if (d <= 0f || d > shell)
                    {
                        continue;
                    }
                    if (x < 0 || y < 0 || z < 0 || x >= size.X || y >= size.Y || z >= size.Z)
                    {
                        // Clearing may reach past the grid (an arch's circle below the ground); painting may not.
                        if (entry < 0)
                        {
                            continue;
                        }
                        throw at.Fault($"the shape reaches cell ({x}, {y}, {z}), outside the {size.X} x {size.Y} x {size.Z} grid");
                    }
                    cells[(y * size.Z + z) * size.X + x] = entry;
                    painted++;
                }
            }
        }
        if (painted == 0)
        {
            throw at.Fault("the shape covers no cell");
        }
    }

    /// <summary>
    /// Bottom row first; each row swept by angle round the grid's centre, nearer cells first on a tie, then by z and x.
    /// A row's order is one packed key per cell, sorted as plain numbers (the UI's draw order sorts the same way): the
    /// framework's sort over a game struct or a comparison is left out of the ahead-of-time image and would be
    /// compiled at start-up.
    /// </summary>
    private static Voxel[] Order(int[] cells, (int X, int Y, int Z) size)
    {
        var cx = (size.X - 1) * 0.5f;
        var cz = (size.Z - 1) * 0.5f;
        var row = size.X * size.Z;
        var keys = new long[row];
        var filled = 0;
        foreach (var entry in cells)
        {
            filled += entry >= 0 ? 1 : 0;
        }
        var voxels = new Voxel[filled];
        var next = 0;
        for (var y = 0; y < size.Y; y++)
        {
            var count = 0;
            for (var cell = 0; cell < row; cell++)
            {
                if (cells[y * row + cell] >= 0)
                {
                    keys[count++] = SweepKey(cell % size.X - cx, cell / size.X - cz, cell);
                }
            }
            Array.Sort(keys, 0, count);
            for (var i = 0; i < count; i++)
            {
                var cell = (int)(keys[i] & CellMask);
                voxels[next++] = new Voxel(cell % size.X, y, cell / size.X, cells[y * row + cell]);
            }
        }
        return voxels;
    }

    /// <summary>
    /// The angle in sixteenths of a half turn (-16..16, shifted to 0..32), then the squared distance (a non-negative
    /// float, whose bits order as it does), then the cell's index in the row (z, then x): a key that orders as the
    /// three compared in turn.
    /// </summary>
    private static long SweepKey(float dx, float dz, int cell)
    {
        var angle = (long)MathF.Round(MathF.Atan2(dz, dx) * 16f / MathF.PI) + 16;
        var distance = (long)BitConverter.SingleToInt32Bits(dx * dx + dz * dz);
        return (angle << (31 + CellBits)) | (distance << CellBits) | (long)cell;
    }
}
