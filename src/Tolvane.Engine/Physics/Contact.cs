using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// One contact of a step between a body's collider (A) and another collider (B): one point, since contacts act
/// on linear motion only. The normal points from B towards A; a positive separation is a gap the bodies may
/// close during the step and no more (a speculative contact).
/// </summary>
internal struct Contact
{
    public long Key;
    public Collider A;
    public Collider B;
    public Rigidbody BodyA;
    public Rigidbody? BodyB;
    public Vector3 Normal;
    public Vector3 Point;
    public float Separation;
    public float FinalSeparation;
    public float Bounce;
    public float Friction;
    public Vector3 RelativeVelocity;
    public float NormalMass;
    public float NormalImpulse;
    public Vector3 TangentImpulse;
}
