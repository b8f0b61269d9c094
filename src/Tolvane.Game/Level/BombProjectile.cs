using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// A projectile that, once launched, flies along <see cref="Direction"/> in its own axes and kills every block it
/// touches, whatever their health; it is not used up by a kill. What launches it is bound by the composition.
/// </summary>
public sealed class BombProjectile : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    public bool IsLaunched { get; private set; }

    public Vector3 Direction { get; set; }

    public float Speed { get; set; } = 10f;

    public void Launch() => IsLaunched = true;

    public void OnTriggerEnter(Collider other) => Touch(other);

    public void OnCollisionEnter(Collision collision) => Touch(collision.Collider);

    protected override void OnEnable() => Transform.LocalPosition = Vector3.Zero;

    protected override void Update()
    {
        if (IsLaunched)
        {
            Transform.Position += Transform.TransformDirection(Direction * (Speed * World.Time.DeltaTime));
        }
    }

    private void Touch(Collider other)
    {
        if (IsLaunched && other.GetComponent<BlockRepresentation>() is { } block)
        {
            block.LifeCore.InstantKill(Transform);
        }
    }
}
