using System.Numerics;

namespace Tolvane.Engine;

/// <summary>One live particle of a <see cref="ParticleBurst"/>; positions are in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>Share of life left, from 1 at birth to 0 at death.</summary>
    public readonly float Remaining => Lifetime <= 0f ? 0f : 1f - Age / Lifetime;
}
