using System.Numerics;

namespace Tolvane.Engine;

/// <summary>A touching or overlapping pair at the end of a step, as the notifications report it.</summary>
internal struct PairRecord
{
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public bool IsTrigger;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;
    public Vector3 Impulse;
}
