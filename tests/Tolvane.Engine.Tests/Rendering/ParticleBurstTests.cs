/*
 * Counts the random draws made while a pool of particle bursts is filled and while one burst is
 * taken from it. The world gets a CountingRandom as its random source, so a draw made through that
 * source appears in the total.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Rendering;

public sealed class ParticleBurstTests
{
    private const int Count = 6;
    private const int DrawsPerParticle = 4;

    private readonly CountingRandom random = new();
    private readonly ObjectPool pool;

    public ParticleBurstTests()
    {
        var world = new World(new WorldOptions { Random = random });
        world.Templates.Register("Sparks", w =>
        {
            var sparks = w.CreateObject("Sparks");
            // The object is switched off before the component is added, so building it does not
            // activate the burst.
            sparks.SetActive(false);
            sparks.AddComponent(new ParticleBurst { Count = Count });
            return sparks;
        });
        pool = world.Templates.Pool("Sparks");
    }

    [Fact]
    public void A_pool_of_bursts_built_inactive_is_readied_without_a_random_draw()
    {
        pool.Prewarm(10);

        Assert.Equal(10, pool.CountAvailable);
        Assert.Equal(0, random.Draws);
    }

    [Fact]
    public void A_readied_burst_plays_once_where_its_pool_places_it()
    {
        pool.Prewarm(1);

        var burst = pool.Take(new Vector3(3f, -4f, 0f)).GetComponent<ParticleBurst>()!;

        Assert.Equal(Count, burst.Particles.Length);
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(new Vector3(3f, -4f, 0f), p.Position));
        // Six particles at four draws make 24; a burst played twice, or played during the prewarm,
        // would raise the total.
        Assert.Equal(Count * DrawsPerParticle, random.Draws);
    }

    private sealed class CountingRandom : IRandomSource
    {
        private readonly SeededRandom source = new(7);

        public int Draws { get; private set; }

        public float Value => Count(source.Value);

        public float Range(float min, float max) => Count(source.Range(min, max));

        public int Range(int min, int max) => Count(source.Range(min, max));

        /// <summary>
        /// One call to the source counts as one draw, whatever the source does inside. Within this
        /// class Count means this method, not the outer constant.
        /// </summary>
        private T Count<T>(T value)
        {
            Draws++;
            return value;
        }
    }
}
