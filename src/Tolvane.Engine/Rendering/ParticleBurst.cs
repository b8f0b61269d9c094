using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// A one-shot burst of <see cref="Count"/> particles thrown from a point in random directions at about
/// <see cref="Speed"/>, falling with <see cref="Gravity"/> and living <see cref="Lifetime"/> seconds of game
/// time. Simulated in the update, so what a test reads is what the window draws. Directions come from the
/// world's random source. Plays when enabled if <see cref="PlayOnEnable"/> is set (pooled effects replay on reuse), so
/// an effect built inactive draws nothing until it is first enabled. The particle buffer is sized with
/// <see cref="Count"/>, so playing allocates nothing.
/// </summary>
public sealed class ParticleBurst : Component
{
    private Particle[] particles = new Particle[24];
    private int count = 24;
    private int alive;

    public int Count
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            count = value;
            if (particles.Length < value)
            {
                particles = new Particle[value];
            }
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Mean start speed in world units per second; each particle varies by ±40%.</summary>
    public float Speed { get; set; } = 4f;

    public float Lifetime { get; set; } = 0.7f;

    /// <summary>Edge length of a particle at birth, in world units; it shrinks to nothing over its life.</summary>
    public float Size { get; set; } = 0.14f;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying => alive > 0;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>Raised once when the last particle of a burst dies.</summary>
    public event Action<ParticleBurst>? Finished;

    /// <summary>Starts a new burst at the object's position, replacing one still running.</summary>
    public void Play() => Play(Transform.Position);

    /// <summary>Starts a new burst at <paramref name="worldPoint"/>, replacing one still running.</summary>
    public void Play(Vector3 worldPoint)
    {
        var random = World.Random;
        for (var i = 0; i < Count; i++)
        {
            var z = random.Range(-1f, 1f);
            var angle = random.Range(0f, MathF.Tau);
            var r = MathF.Sqrt(1f - z * z);
            var direction = new Vector3(r * MathF.Cos(angle), MathF.Abs(z) * 0.6f + 0.4f, r * MathF.Sin(angle));
            particles[i] = new Particle
            {
                Position = worldPoint,
                Velocity = Vector3.Normalize(direction) * Speed * random.Range(0.6f, 1.4f),
                Age = 0f,
                Lifetime = Lifetime * random.Range(0.75f, 1f),
                Size = Size,
            };
        }
        alive = Count;
    }

    /// <summary>Ends the burst at once without raising <see cref="Finished"/>.</summary>
    public void Stop() => alive = 0;

    protected internal override void OnEnable()
    {
        RenderScene.Of(World).Bursts.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        ReferenceLists.Remove(RenderScene.Of(World).Bursts, this);
        alive = 0;
    }

    protected internal override void Update()
    {
        if (alive == 0)
        {
            return;
        }
        var dt = World.Time.DeltaTime;
        var gravity = Gravity;
        var write = 0;
        for (var i = 0; i < alive; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            particles[write++] = p;
        }
        alive = write;
        if (alive == 0)
        {
            Finished?.Invoke(this);
        }
    }
}
