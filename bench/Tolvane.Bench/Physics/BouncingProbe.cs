using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Bench.Physics;

/// <summary>Bounces its body whenever a downward probe finds ground just below, as a falling tool does.</summary>
internal sealed class BouncingProbe : Component
{
    private const float Radius = 0.4f;
    private const float BounceSpeed = 9f;

    public LayerMask Ground { get; set; }

    protected internal override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>()!;
        var lowest = body.Position - new Vector3(0, Radius, 0);
        if (body.Velocity.Y <= 0
            && World.Physics.Raycast(lowest + new Vector3(0, 0.3f, 0), -Vector3.UnitY, 10, Ground, out var hit)
            && hit.Distance - 0.3f < 0.15f)
        {
            body.Velocity = new Vector3(body.Velocity.X, BounceSpeed, body.Velocity.Z);
        }
    }
}
