using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>
/// Draws the placed voxels of one structure on the building root. Settled voxels are merged into one mesh per run of
/// <see cref="ChunkSize"/> voxels in build order, keeping only the faces between a settled voxel and an empty or
/// unsettled cell; once every voxel has settled, faces towards air enclosed by the structure (inside a hollow tower
/// under its roof) go as well, so a complete structure of thousands of voxels costs a few draws of its outer surface. A voxel placed
/// with animation is a cube of its own, coloured through the palette cell its material selects, that grows in and
/// joins its chunk's mesh when the growth ends; the cube stays until that mesh is rebuilt. Chunks whose voxels or
/// neighbours changed are rebuilt late in the frame, each at most every <see cref="RebuildSeconds"/> while voxels
/// are growing (every rebuild is a new mesh for the GPU), at once otherwise.
/// </summary>
public sealed class VoxelStructureRepresentation : Component
{
    /// <summary>Voxels per merged mesh: six quads each stay well inside a mesh's vertex limit.</summary>
    public const int ChunkSize = 256;

    public const float GrowSeconds = 0.5f;

    public const float RebuildSeconds = 0.15f;

    private static readonly (int X, int Y, int Z)[] Directions = [(1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1)];

    private readonly List<MeshRenderer> chunks = new();
    private readonly List<(MeshRenderer Cube, int Index)> growing = new();
    private readonly List<(MeshRenderer Cube, int Index)> merging = new();
    private readonly List<MeshRenderer> idleCubes = new();
    private readonly MeshBuilder builder = new();
    private readonly Action settleOldest;
    private bool[] dirty = [];
    private double[] rebuiltAt = [];
    private int[] cells = [];
    private bool[]? outside;
    private Color[] palette = [];
    private VoxelStructure? structure;
    private Vector3 origin;
    private (int X, int Y, int Z) min;
    private (int X, int Y, int Z) extent;
    private Material chunkMaterial = new("VoxelChunk", Color.White);
    private Material cubeMaterial = new("Voxel", Color.White);

    public VoxelStructureRepresentation()
    {
        settleOldest = SettleOldest;
    }

    /// <summary>Voxels shown (settled or growing), a prefix of the build order.</summary>
    public int PlacedCount { get; private set; }

    /// <summary>Voxels merged into the chunk meshes, a prefix of <see cref="PlacedCount"/>.</summary>
    public int SettledCount { get; private set; }

    /// <summary>Voxels still growing in.</summary>
    public int GrowingCount => growing.Count;

    public int ChunkCount => chunks.Count;

    /// <summary>Triangles of every chunk mesh, for measuring.</summary>
    public int TriangleCount
    {
        get
        {
            var total = 0;
            foreach (var chunk in chunks)
            {
                total += chunk.Mesh?.TriangleCount ?? 0;
            }
            return total;
        }
    }

    /// <summary>
    /// Shows <paramref name="data"/> with none of its voxels placed; voxel (x, y, z) sits at <paramref name="offset"/> +
    /// (x, y, z) in the root's space. <paramref name="voxelMaterial"/> colours growing cubes by their palette cell.
    /// </summary>
    public void Setup(VoxelStructure data, Vector3 offset, Material voxelMaterial)
    {
        structure = data;
        origin = offset;
        cubeMaterial = voxelMaterial;
        palette = data.Palettes.ToArray();
        chunkMaterial = new Material("VoxelChunk", Color.White);
        IndexCells(data);
        var chunkCount = (data.Count + ChunkSize - 1) / ChunkSize;
        dirty = new bool[chunkCount];
        rebuiltAt = new double[chunkCount];
        for (var i = 0; i < chunkCount; i++)
        {
            chunks.Add(World.CreateObject("Chunk", Transform).AddComponent(new MeshRenderer { SharedMaterial = chunkMaterial }));
        }
        PlacedCount = 0;
        SettledCount = 0;
    }

    /// <summary>The local position of voxel <paramref name="index"/> in the root's space.</summary>
    public Vector3 LocalPositionOf(int index)
    {
        var v = Require()[index];
        return origin + new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// Shows voxel <paramref name="index"/>, the next in build order. Without animation it joins its chunk at once and
    /// null is returned; with animation it grows from nothing in <see cref="GrowSeconds"/> and its transform is returned.
    /// </summary>
    /// <exception cref="InvalidOperationException"><paramref name="index"/> is not the next voxel.</exception>
    public Transform? Place(int index, bool animate)
    {
        var data = Require();
        if (index != PlacedCount || index >= data.Count)
        {
            throw new InvalidOperationException($"Voxel {index} of '{data.Name}' placed out of order; {PlacedCount} are placed");
        }
        PlacedCount++;
        if (!animate)
        {
            if (growing.Count == 0)
            {
                Settle(index + 1);
            }
            return null;
        }
        var cube = TakeCube();
        var t = cube.Transform;
        t.LocalPosition = LocalPositionOf(index);
        t.LocalScale = Vector3.Zero;
        var material = cube.Material;
        var size = (float)palette.Length;
        material.SetVector(Material.PaletteCellSizeName, new Vector4(1f / size, 0f, 0f, 0f));
        material.SetVector(Material.PaletteCellOffsetName, new Vector4(data[index].PaletteIndex / size, 0f, 0f, 0f));
        growing.Add((cube, index));
        World.Tweens.Scale(t, 1f, GrowSeconds).SetEase(Ease.OutBack).OnComplete(settleOldest);
        return t;
    }

    protected override void LateUpdate()
    {
        var now = World.Time.RealtimeSinceStartup;
        for (var i = 0; i < dirty.Length; i++)
        {
            if (dirty[i] && (growing.Count == 0 || now - rebuiltAt[i] >= RebuildSeconds))
            {
                dirty[i] = false;
                rebuiltAt[i] = now;
                chunks[i].Mesh = BuildChunk(i);
            }
        }
        for (var i = merging.Count - 1; i >= 0; i--)
        {
            var (cube, index) = merging[i];
            if (!dirty[index / ChunkSize])
            {
                cube.SceneObject.SetActive(false);
                idleCubes.Add(cube);
                merging.RemoveAt(i);
            }
        }
    }

    private void SettleOldest()
    {
        if (growing.Count == 0)
        {
            return;
        }
        merging.Add(growing[0]);
        growing.RemoveAt(0);
        Settle(growing.Count == 0 ? PlacedCount : SettledCount + 1);
    }

    private void Settle(int count)
    {
        var data = Require();
        for (var i = SettledCount; i < count; i++)
        {
            var v = data[i];
            MarkDirty(i);
            foreach (var d in Directions)
            {
                var neighbour = CellIndex(v.X + d.X, v.Y + d.Y, v.Z + d.Z);
                if (neighbour >= 0 && neighbour < i)
                {
                    MarkDirty(neighbour);
                }
            }
        }
        SettledCount = count;
        if (count == data.Count && outside == null)
        {
            outside = FindOutside();
            Array.Fill(dirty, true);
        }
    }

    /// <summary>The empty cells of the grid that air from beyond it reaches, moving face to face through empty cells.</summary>
    private bool[] FindOutside()
    {
        var reached = new bool[cells.Length];
        var queue = new Queue<int>();
        for (var y = 0; y < extent.Y; y++)
        {
            for (var z = 0; z < extent.Z; z++)
            {
                for (var x = 0; x < extent.X; x++)
                {
                    var onEdge = x == 0 || y == 0 || z == 0 || x == extent.X - 1 || y == extent.Y - 1 || z == extent.Z - 1;
                    var cell = (y * extent.Z + z) * extent.X + x;
                    if (onEdge && cells[cell] < 0)
                    {
                        reached[cell] = true;
                        queue.Enqueue(cell);
                    }
                }
            }
        }
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            var x = cell % extent.X;
            var z = cell / extent.X % extent.Z;
            var y = cell / (extent.X * extent.Z);
            foreach (var d in Directions)
            {
                int nx = x + d.X, ny = y + d.Y, nz = z + d.Z;
                if (nx < 0 || ny < 0 || nz < 0 || nx >= extent.X || ny >= extent.Y || nz >= extent.Z)
                {
                    continue;
                }
                var next = (ny * extent.Z + nz) * extent.X + nx;
                if (!reached[next] && cells[next] < 0)
                {
                    reached[next] = true;
                    queue.Enqueue(next);
                }
            }
        }
        return reached;
    }

    /// <summary>Whether a face of a settled voxel towards (x, y, z) is seen.</summary>
    private bool FaceShows(int x, int y, int z)
    {
        var neighbour = CellIndex(x, y, z);
        if (neighbour >= 0)
        {
            return neighbour >= SettledCount;
        }
        if (outside == null)
        {
            return true;
        }
        x -= min.X;
        y -= min.Y;
        z -= min.Z;
        return x < 0 || y < 0 || z < 0 || x >= extent.X || y >= extent.Y || z >= extent.Z || outside[(y * extent.Z + z) * extent.X + x];
    }

    private void MarkDirty(int voxel) => dirty[voxel / ChunkSize] = true;

    private Mesh? BuildChunk(int chunk)
    {
        var data = Require();
        var start = chunk * ChunkSize;
        var end = Math.Min(Math.Min(start + ChunkSize, data.Count), SettledCount);
        if (end <= start)
        {
            return null;
        }
        builder.Clear();
        for (var i = start; i < end; i++)
        {
            var v = data[i];
            var color = palette[v.PaletteIndex];
            var center = origin + new Vector3(v.X, v.Y, v.Z);
            foreach (var d in Directions)
            {
                if (!FaceShows(v.X + d.X, v.Y + d.Y, v.Z + d.Z))
                {
                    continue;
                }
                var n = new Vector3(d.X, d.Y, d.Z);
                var u = d.X != 0 ? Vector3.UnitY : Vector3.UnitX;
                var w = Vector3.Cross(n, u);
                var c = center + n * 0.5f;
                builder.AddQuad(c - (u + w) * 0.5f, c + (u - w) * 0.5f, c + (u + w) * 0.5f, c - (u - w) * 0.5f, n, color);
            }
        }
        return builder.Build(data.Name + " chunk " + chunk);
    }

    private MeshRenderer TakeCube()
    {
        if (idleCubes.Count > 0)
        {
            var idle = idleCubes[^1];
            idleCubes.RemoveAt(idleCubes.Count - 1);
            idle.SceneObject.SetActive(true);
            return idle;
        }
        var cube = World.CreateObject("Voxel", Transform).AddComponent(new MeshRenderer { Mesh = Mesh.Cube });
        cube.Material = cubeMaterial.Clone();
        cube.Material.Palette = palette;
        return cube;
    }

    /// <summary>Maps every grid cell to the voxel that fills it (the first in build order), or −1.</summary>
    private void IndexCells(VoxelStructure data)
    {
        var lo = (X: int.MaxValue, Y: int.MaxValue, Z: int.MaxValue);
        var hi = (X: int.MinValue, Y: int.MinValue, Z: int.MinValue);
        foreach (var v in data.Voxels)
        {
            lo = (Math.Min(lo.X, v.X), Math.Min(lo.Y, v.Y), Math.Min(lo.Z, v.Z));
            hi = (Math.Max(hi.X, v.X), Math.Max(hi.Y, v.Y), Math.Max(hi.Z, v.Z));
        }
        if (data.Count == 0)
        {
            lo = (0, 0, 0);
            hi = (-1, -1, -1);
        }
        min = lo;
        extent = (hi.X - lo.X + 1, hi.Y - lo.Y + 1, hi.Z - lo.Z + 1);
        cells = new int[extent.X * extent.Y * extent.Z];
        Array.Fill(cells, -1);
        for (var i = data.Count - 1; i >= 0; i--)
        {
            var v = data[i];
            cells[((v.Y - min.Y) * extent.Z + (v.Z - min.Z)) * extent.X + (v.X - min.X)] = i;
        }
    }

    private int CellIndex(int x, int y, int z)
    {
        x -= min.X;
        y -= min.Y;
        z -= min.Z;
        if (x < 0 || y < 0 || z < 0 || x >= extent.X || y >= extent.Y || z >= extent.Z)
        {
            return -1;
        }
        return cells[(y * extent.Z + z) * extent.X + x];
    }

    private VoxelStructure Require() => structure ?? throw new InvalidOperationException($"{this} shows no structure; call Setup first");
}
