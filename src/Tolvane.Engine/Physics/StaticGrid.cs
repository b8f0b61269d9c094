using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Broad phase of the colliders that belong to no body: a uniform grid of 2-unit cells hashed into a fixed
/// table. Colliders spanning many cells are kept aside and tested on every query. Queries append each overlapping
/// collider once, in an order that depends only on the colliders listed and their bounds.
/// <para>
/// <see cref="Sync"/> brings the grid up to a new list of colliders. When the colliders it already holds keep their
/// order and the new ones come after them (blocks breaking, pieces landing, board cells bouncing), it drops the ones
/// that left, files the ones that moved anew and adds the ones that joined; otherwise, or once too many slots and
/// entries lie unused, it rebuilds. Either way queries then answer exactly as from a grid built anew from that list.
/// </para>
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

    // Slots in insertion order; a collider that left keeps its slot, empty, until the next rebuild, so that the
    // chains and the order of the others stay those a rebuild would make.
    private readonly List<Collider?> slots = new();
    private int[] next = new int[256];
    private int[] entries = new int[256];
    private int[] marks = Array.Empty<int>();
    private (Vector3 Min, Vector3 Max)[] bounds = new (Vector3, Vector3)[256];
    private int entryCount;
    private int unusedEntries;
    private int stamp;

    public StaticGrid()
    {
        Array.Fill(heads, -1);
    }

    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    /// <summary>The colliders held.</summary>
    public int Count { get; private set; }

    /// <summary>True when the last <see cref="Sync"/> rebuilt the grid rather than updating it in place.</summary>
    public bool LastSyncRebuilt { get; private set; }

    /// <summary>Makes the grid hold <paramref name="statics"/>, in that order, with their current bounds.</summary>
    public void Sync(List<Collider> statics)
    {
        LastSyncRebuilt = !TryUpdate(statics);
        if (LastSyncRebuilt)
        {
            Rebuild(statics);
        }
    }

    private bool TryUpdate(List<Collider> statics)
    {
        // Moves and removals leave entries unused: once they are half of all, a rebuild pays.
        if (unusedEntries > entryCount / 2 + 512)
        {
            return false;
        }
        var matched = 0;
        var emptied = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is { } c && matched < statics.Count && ReferenceEquals(statics[matched], c))
            {
                matched++;
            }
            else
            {
                emptied++;
            }
        }
        // Empty slots lengthen the chains every query walks: past one for each collider held, a rebuild pays.
        if (emptied > statics.Count)
        {
            return false;
        }
        matched = 0;
        var removed = false;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { } c)
            {
                continue;
            }
            if (matched < statics.Count && ReferenceEquals(statics[matched], c))
            {
                matched++;
                ref readonly var shape = ref c.Shape;
                if (shape.Min != bounds[i].Min || shape.Max != bounds[i].Max)
                {
                    Unfile(i);
                    File(i, shape.Min, shape.Max, sorted: true);
                }
            }
            else
            {
                slots[i] = null;
                unusedEntries += EntriesOf(i);
                removed = true;
            }
        }
        if (removed)
        {
            RemoveEmptyOversized();
        }
        for (var i = matched; i < statics.Count; i++)
        {
            Add(statics[i]);
        }
        Count = statics.Count;
        Bound(statics);
        return true;
    }

    private void Rebuild(List<Collider> statics)
    {
        // Emptying only the buckets the last build filled leaves the table as a full clear would.
        for (var i = 0; i < usedBuckets.Count; i++)
        {
            heads[usedBuckets[i]] = -1;
        }
        usedBuckets.Clear();
        oversized.Clear();
        slots.Clear();
        entryCount = 0;
        for (var i = 0; i < statics.Count; i++)
        {
            Add(statics[i]);
        }
        unusedEntries = 0;
        Count = statics.Count;
        Bound(statics);
    }

    private void Add(Collider c)
    {
        var index = slots.Count;
        slots.Add(c);
        if (marks.Length < slots.Count)
        {
            Array.Resize(ref marks, Math.Max(slots.Count, marks.Length * 2));
        }
        if (bounds.Length < slots.Count)
        {
            Array.Resize(ref bounds, bounds.Length * 2);
        }
        ref readonly var shape = ref c.Shape;
        File(index, shape.Min, shape.Max, sorted: false);
    }

    /// <summary>
    /// Files slot <paramref name="index"/> under the cells of [min, max]. Chains list slots from the last to the first,
    /// as filing them in order at the head makes them; a slot filed again after later ones is put in its place.
    /// </summary>
    private void File(int index, Vector3 min, Vector3 max, bool sorted)
    {
        bounds[index] = (min, max);
        if (IsOversized(min, max, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1))
        {
            var at = oversized.Count;
            while (sorted && at > 0 && oversized[at - 1] > index)
            {
                at--;
            }
            oversized.Insert(at, index);
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    Insert(Bucket(x, y, z), index, sorted);
                }
            }
        }
    }

    /// <summary>Takes slot <paramref name="index"/> out of the cells it was filed under.</summary>
    private void Unfile(int index)
    {
        var (min, max) = bounds[index];
        if (IsOversized(min, max, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1))
        {
            oversized.Remove(index);
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    Unlink(Bucket(x, y, z), index);
                }
            }
        }
    }

    private int EntriesOf(int index)
    {
        var (min, max) = bounds[index];
        return IsOversized(min, max, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1)
            ? 0
            : (x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
    }

    private static bool IsOversized(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        Cells(min, max, out x0, out y0, out z0, out x1, out y1, out z1);
        return (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider;
    }

    private void RemoveEmptyOversized()
    {
        var keep = 0;
        for (var i = 0; i < oversized.Count; i++)
        {
            if (slots[oversized[i]] != null)
            {
                oversized[keep++] = oversized[i];
            }
        }
        oversized.RemoveRange(keep, oversized.Count - keep);
    }

    private void Bound(List<Collider> statics)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < statics.Count; i++)
        {
            ref readonly var shape = ref statics[i].Shape;
            min = Vector3.Min(min, shape.Min);
            max = Vector3.Max(max, shape.Max);
        }
        Min = min;
        Max = max;
    }

    /// <summary>Appends the colliders whose bounds overlap [min, max].</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results)
    {
        if (Count == 0)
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
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) > Count)
        {
            for (var i = 0; i < slots.Count; i++)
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
        if (slots[index] is not { } c)
        {
            return;
        }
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

    private void Insert(int bucket, int collider, bool sorted)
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
        var before = -1;
        var at = heads[bucket];
        while (sorted && at >= 0 && entries[at] > collider)
        {
            before = at;
            at = next[at];
        }
        next[entryCount] = at;
        if (before < 0)
        {
            heads[bucket] = entryCount;
        }
        else
        {
            next[before] = entryCount;
        }
        entryCount++;
    }

    private void Unlink(int bucket, int collider)
    {
        var before = -1;
        for (var e = heads[bucket]; e >= 0; before = e, e = next[e])
        {
            if (entries[e] != collider)
            {
                continue;
            }
            if (before < 0)
            {
                heads[bucket] = next[e];
            }
            else
            {
                next[before] = next[e];
            }
            unusedEntries++;
            return;
        }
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
