using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// One contact as seen by one of its two colliders. <see cref="Normal"/> points from the other collider towards
/// this one; <see cref="RelativeVelocity"/> is this side's velocity minus the other's before the step's solve;
/// <see cref="Impulse"/> is the normal impulse the other side applied to this one in the step.
/// </summary>
public readonly record struct Collision(Collider Collider, Rigidbody? Rigidbody, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity, Vector3 Impulse)
{
    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
}
