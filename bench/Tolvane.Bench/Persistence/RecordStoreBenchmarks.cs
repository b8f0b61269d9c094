/*
 * Creates 2,000 records after initialising the record store, then times serialising the store,
 * reading four fields per record and changing one. The records array keeps them at hand, so the
 * field benchmarks need no lookup by key.
 */
using BenchmarkDotNet.Attributes;
using Tolvane.Engine;

namespace Tolvane.Bench.Persistence;

/// <summary>Serialising the save of 2,000 records (disk write excluded), and the per-frame field paths.</summary>
[MemoryDiagnoser]
public class RecordStoreBenchmarks
{
    private const int RecordCount = 2000;
    private World world = null!;
    private BenchRecord[] records = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.Records.Initialize("""{ "records": [] }""");
        records = new BenchRecord[RecordCount];
        for (var i = 0; i < RecordCount; i++)
        {
            var r = new BenchRecord($"Cell{i}_Item")
            {
                Count = i,
                Balance = i * 1.37,
                IsOn = i % 2 == 0,
                Label = $"Pick_{i % 24:00}",
            };
            // Every tenth record carries 50 healths, 200 records and 10,000 numbers in all, added
            // to the list first and committed once.
            if (i % 10 == 0)
            {
                for (var h = 0; h < 50; h++)
                {
                    r.Healths.Add(h * 12.5);
                }
                r.Set_Healths();
            }
            records[i] = r;
        }
    }

    [Benchmark]
    public int SerializeSaveOf2000Records() => world.Records.Serialize().Length;

    [Benchmark]
    public double ReadFieldsOf2000Records()
    {
        var sum = 0d;
        foreach (var r in records)
        {
            sum += r.Count + r.Balance + (r.IsOn ? 1 : 0) + r.Label.Length;
        }
        return sum;
    }

    [Benchmark]
    public void WriteChangedFieldsOf2000Records()
    {
        foreach (var r in records)
        {
            // Adding 1 makes each write a real change; the balances keep growing from call to
            // call.
            r.Balance += 1;
        }
    }
}
