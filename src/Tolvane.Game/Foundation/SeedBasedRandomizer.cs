using System.Text.Json.Serialization;
using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// A reproducible random source: the standard library's seeded generator (Knuth's subtractive method), so one
/// seed always gives one sequence of draws. Created from <see cref="Seed"/> on first use.
/// </summary>
public sealed class SeedBasedRandomizer : DataAsset
{
    private Random? random;

    public IntReference Seed { get; init; } = new();

    [JsonIgnore]
    private Random Generator => random ??= new Random(Seed.Value);

    /// <summary>min + (max − min) × the next double of [0, 1).</summary>
    public float Range(float min, float max) => (float)(min + (max - min) * Generator.NextDouble());

    /// <summary>A whole number with min ≤ r &lt; max.</summary>
    public int Range(int min, int max) => Generator.Next(min, max);

    /// <summary>The next double of [0, 1).</summary>
    public double Next() => Generator.NextDouble();

    /// <summary>Writes <paramref name="newSeed"/> into <see cref="Seed"/> and restarts the generator from it.</summary>
    public void SetSeed(int newSeed)
    {
        Seed.Value = newSeed;
        random = new Random(newSeed);
    }
}
