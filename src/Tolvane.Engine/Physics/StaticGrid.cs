using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Broad phase of the colliders that belong to no body: a uniform grid of 2-unit cells hashed into a fixed
/// table, rebuilt only when one of them moves, changes shape, or joins or leaves. Colliders spanning many cells
/// are kept aside and tested on every query. Queries append each overlapping collider once.
/// </summary>
internal sealed class StaticGrid
{
    private const float CellSize = 2f;
    private const int BucketCount = 4096;
    private const int MaxCellsPerCollider = 64;
    private const int CellLimit = 1 << 20;

    private readonly int[] heads = new int[BucketCount];
    private readonly List<int> oversized = new();
    private readonly List<int> usedBuckets = new();
    private int[] next = new int[256];
    private int[] entries = new int[256];
    private int[] marks = Array.Empty<int>();
    private int entryCount;
    private int stamp;
    private List<Collider> colliders = new();

    public StaticGrid()
    {
        Array.Fill(heads, -1);
    }

    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    public int Count => colliders.Count;

    public void Rebuild(List<Collider> statics)
    {
        colliders = statics;
        // Emptying only the buckets the last build filled leaves the table as a full clear would.
        for (var i = 0; i < usedBuckets.Count; i++)
        {
            heads[usedBuckets[i]] = -1;
        }
        usedBuckets.Clear();
        oversized.Clear();
        entryCount = 0;
        if (marks.Length < statics.Count)
        {
            marks = new int[Math.Max(statics.Count, marks.Length * 2)];
        }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < statics.Count; i++)
        {
            ref readonly var shape = ref statics[i].Shape;
            min = Vector3.Min(min, shape.Min);
            max = Vector3.Max(max, shape.Max);
            Cells(shape.Min, shape.Max, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
            {
                oversized.Add(i);
                continue;
            }
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        Insert(Bucket(x, y, z), i);
                    }
                }
            }
        }
        Min = min;
        Max = max;
    }

    /// <summary>Appends the colliders whose bounds overlap [min, max].</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results)
    {
        if (colliders.Count == 0)
        {
            return;
        }
        min = Vector3.Max(min, Min);
        max = Vector3.Min(max, Max);
        if (min.X > max.X || min.Y > max.Y || min.Z > max.Z)
        {
            return;
        }
        NextStamp();
        Cells(min, max, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) > colliders.Count)
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                Consider(i, min, max, results);
            }
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    for (var e = heads[Bucket(x, y, z)]; e >= 0; e = next[e])
                    {
                        Consider(entries[e], min, max, results);
                    }
                }
            }
        }
        for (var i = 0; i < oversized.Count; i++)
        {
            Consider(oversized[i], min, max, results);
        }
    }

    private void Consider(int index, Vector3 min, Vector3 max, List<Collider> results)
    {
        if (marks[index] == stamp)
        {
            return;
        }
        marks[index] = stamp;
        var c = colliders[index];
        ref readonly var s = ref c.Shape;
        if (s.Min.X <= max.X && s.Max.X >= min.X && s.Min.Y <= max.Y && s.Max.Y >= min.Y && s.Min.Z <= max.Z && s.Max.Z >= min.Z)
        {
            results.Add(c);
        }
    }

    private void NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(marks);
            stamp = 1;
        }
    }

    private void Insert(int bucket, int collider)
    {
        if (entryCount == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
            Array.Resize(ref next, next.Length * 2);
        }
        if (heads[bucket] < 0)
        {
            usedBuckets.Add(bucket);
        }
        entries[entryCount] = collider;
        next[entryCount] = heads[bucket];
        heads[bucket] = entryCount;
        entryCount++;
    }

    private static void Cells(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = Cell(min.X);
        y0 = Cell(min.Y);
        z0 = Cell(min.Z);
        x1 = Cell(max.X);
        y1 = Cell(max.Y);
        z1 = Cell(max.Z);
    }

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -CellLimit, CellLimit);

    private static int Bucket(int x, int y, int z) => ((x * 73856093) ^ (y * 19349663) ^ (z * 83492791)) & (BucketCount - 1);
}
