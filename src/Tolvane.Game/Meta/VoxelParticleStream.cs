using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>
/// A stream of small voxel particles on the interface, flying on a curve from <see cref="Origin"/> to
/// <see cref="Target"/> (canvas points), one every <see cref="RepeatInterval"/> seconds of real time while
/// <see cref="Emitting"/>. Particles come from a pool of <see cref="Capacity"/> images made on first use, so a running
/// stream allocates nothing.
/// </summary>
public sealed class VoxelParticleStream : Component
{
    private const float GoldenAngle = 2.3999632f;

    private readonly List<UiImage> particles = new();
    private readonly List<float> ages = new();
    private readonly List<float> bends = new();
    private float untilNext;
    private int spawned;

    public int Capacity { get; init; } = 40;

    public float FlightSeconds { get; init; } = 0.45f;

    public float ParticleSize { get; init; } = 44f;

    public UiColor[] Colors { get; init; } = [UiColor.White];

    public bool Emitting { get; set; }

    public float RepeatInterval { get; set; } = 0.05f;

    public Vector2 Origin { get; set; }

    public Vector2 Target { get; set; }

    /// <summary>Particles in flight.</summary>
    public int LiveCount { get; private set; }

    protected override void Update()
    {
        var dt = World.Time.UnscaledDeltaTime;
        if (Emitting)
        {
            untilNext -= dt;
            while (untilNext <= 0f)
            {
                Spawn();
                untilNext += MathF.Max(RepeatInterval, 0.01f);
            }
        }
        else
        {
            untilNext = 0f;
        }
        LiveCount = 0;
        for (var i = 0; i < particles.Count; i++)
        {
            var particle = particles[i];
            if (!particle.SceneObject.ActiveSelf)
            {
                continue;
            }
            var t = ages[i] + dt / FlightSeconds;
            ages[i] = t;
            if (t >= 1f)
            {
                particle.SceneObject.SetActive(false);
                continue;
            }
            LiveCount++;
            // Out from the origin first, then pulled in: a quadratic curve through a control point off the line.
            var pull = t * t;
            var control = (Origin + Target) * 0.5f + new Vector2(bends[i], -Math.Abs(bends[i]) * 0.5f - 160f);
            var a = Vector2.Lerp(Origin, control, pull);
            var b = Vector2.Lerp(control, Target, pull);
            var rect = particle.LayoutRect;
            rect.PlaceAt(Vector2.Lerp(a, b, pull));
            rect.SizeDelta = new Vector2(ParticleSize * (1f - 0.5f * t));
        }
    }

    private void Spawn()
    {
        var index = FreeParticle();
        if (index < 0)
        {
            return;
        }
        spawned++;
        var particle = particles[index];
        particle.Color = Colors[spawned % Colors.Length];
        particle.SceneObject.SetActive(true);
        particle.LayoutRect.PlaceAt(Origin);
        particle.LayoutRect.SizeDelta = new Vector2(ParticleSize);
        ages[index] = 0f;
        bends[index] = MathF.Sin(spawned * GoldenAngle) * 260f;
    }

    private int FreeParticle()
    {
        for (var i = 0; i < particles.Count; i++)
        {
            if (!particles[i].SceneObject.ActiveSelf)
            {
                return i;
            }
        }
        if (particles.Count >= Capacity)
        {
            return -1;
        }
        var rect = World.CreateObject("VoxelParticle", Transform).AddComponent<UiRect>();
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.CornerRadius = 6f;
        image.RaycastTarget = false;
        particles.Add(image);
        ages.Add(1f);
        bends.Add(0f);
        return particles.Count - 1;
    }
}
