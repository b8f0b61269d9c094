/*
 * Wraps a seeded System.Random, so equal seeds and call orders repeat the draws.
 */
namespace Tolvane.Engine;

/// <summary><see cref="IRandomSource"/> over <see cref="System.Random"/> with a fixed seed.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;

    public SeededRandom(int seed)
    {
        random = new Random(seed);
    }

    /// <summary>
    /// The draw can be 0 up to 16777216 inclusive, so 1 is reachable.
    /// </summary>
    public float Value => (float)(random.Next(0, 16777217) / 16777216.0);

    public float Range(float min, float max) => min + (max - min) * Value;

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
