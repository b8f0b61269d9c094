/*
 * Times 1,000 balance lookups by key per call, first undisturbed and then with a write before each
 * lookup. The write goes through a separate CurrencyData made with the same key, not through
 * Currencies. Both methods return the sum, so the reads can't be optimised away as unused.
 */
using BenchmarkDotNet.Attributes;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Bench.Economy;

/// <summary>Balance reads as the currency labels make them every frame, with and without a write by another record.</summary>
[MemoryDiagnoser]
public class CurrencyBenchmarks
{
    private const int Reads = 1000;
    private readonly CurrencyAsset coins = new() { Name = "Coins", Key = "Coins" };
    private Currencies currencies = null!;
    private CurrencyData other = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        world.Records.Initialize("""{ "records": [] }""");
        currencies = new Currencies { Name = "Currencies", Items = { coins } };
        currencies.SetCurrency("Coins", 50);
        other = new CurrencyData("Coins");
    }

    [Benchmark]
    public double ReadBalance()
    {
        var sum = 0d;
        for (var i = 0; i < Reads; i++)
        {
            sum += currencies.GetBalance("Coins");
        }
        return sum;
    }

    [Benchmark]
    public double ReadBalanceAfterEachWriteByAnotherRecord()
    {
        var sum = 0d;
        for (var i = 0; i < Reads; i++)
        {
            // The value differs on each pass, 0 to 999, so no write repeats the one before it.
            other.Balance = i;
            sum += currencies.GetBalance("Coins");
        }
        return sum;
    }
}
