using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>Turns its object slowly about the world's up axis, on game time.</summary>
internal sealed class Turntable : Component
{
    public float DegreesPerSecond { get; set; } = 20f;

    protected internal override void Update()
    {
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathF.PI / 180f * World.Time.DeltaTime);
        Transform.LocalRotation = step * Transform.LocalRotation;
    }
}
