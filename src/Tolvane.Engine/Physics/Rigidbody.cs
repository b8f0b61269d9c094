using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Moves its object under gravity, forces and contacts, one physics step at a time. The colliders on its object
/// and below (down to the next body) move with it. Each step reads the object's pose first, so moving the
/// transform teleports the body. Contacts change the linear velocity only: nothing a contact does makes a body
/// spin; <see cref="AngularVelocity"/> turns it as set. Every body is swept, so a fast one never passes
/// through a collider. Drag scales the velocity by 1 / (1 + drag × step) each step. Frozen axes are world axes.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;

    internal int Id;
    internal bool Registered;
    internal bool Listed;
    internal Vector3 SolverVelocity;
    internal Vector3 InverseMass;
    internal Vector3 SolverPosition;
    internal Vector3 StartPosition;
    private Vector3 force;
    private Vector3 acceleration;
    private Vector3? movePosition;
    private Quaternion? moveRotation;

    /// <summary>Mass in kilograms, above 0 (default 1).</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be finite and above 0");
    }

    /// <summary>World velocity in units per second; contacts and gravity change it at each step.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Whether the world's gravity accelerates the body (default true).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body moves only by <see cref="MovePosition"/>, <see cref="MoveRotation"/> or its transform, and pushes others without being pushed.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Linear drag, 0 or more (default 0).</summary>
    public float Drag
    {
        get => drag;
        set => drag = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Drag), value, "Drag must be finite and not negative");
    }

    /// <summary>Angular drag, 0 or more (default 0.05).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(AngularDrag), value, "Angular drag must be finite and not negative");
    }

    public RigidbodyConstraints Constraints { get; set; }

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>
    /// Force and Acceleration act over the next step; Impulse and VelocityChange change <see cref="Velocity"/> at once.
    /// Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                this.force += force;
                break;
            case ForceMode.Acceleration:
                acceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode");
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next step: a kinematic body travels there and
    /// pushes what lies in its way; a dynamic body is placed there before the step, keeping its velocity.
    /// </summary>
    public void MovePosition(Vector3 position) => movePosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> during the next step.</summary>
    public void MoveRotation(Quaternion rotation) => moveRotation = rotation;

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Places the body for the step and works out the velocity it moves with before contacts.</summary>
    internal void BeginStep(Vector3 gravity, float dt)
    {
        if (moveRotation is { } rotation && !IsKinematic)
        {
            Transform.Rotation = rotation;
            moveRotation = null;
        }
        if (movePosition is { } target && !IsKinematic)
        {
            Transform.Position = target;
            movePosition = null;
        }
        SolverPosition = Transform.Position;
        StartPosition = SolverPosition;
        if (IsKinematic)
        {
            SolverVelocity = movePosition is { } goal ? (goal - SolverPosition) / dt : Vector3.Zero;
            InverseMass = Vector3.Zero;
            force = acceleration = Vector3.Zero;
            return;
        }
        var free = FreeAxes(Constraints, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        var v = Velocity + ((UseGravity ? gravity : Vector3.Zero) + force / mass + acceleration) * dt;
        v *= 1f / (1f + drag * dt);
        SolverVelocity = v * free;
        InverseMass = free / mass;
        force = acceleration = Vector3.Zero;
    }

    /// <summary>Advances the solved velocity over the step (positions only; the pose is written by <see cref="EndStep"/>).</summary>
    internal void Integrate(float dt)
    {
        if (IsKinematic)
        {
            if (movePosition is { } goal)
            {
                SolverPosition = goal;
            }
            return;
        }
        Velocity = SolverVelocity;
        SolverPosition += SolverVelocity * dt;
    }

    /// <summary>Writes the step's pose to the transform and turns the body by its angular velocity.</summary>
    internal void EndStep(float dt)
    {
        if (SolverPosition != StartPosition)
        {
            Transform.Position = SolverPosition;
        }
        movePosition = null;
        if (IsKinematic)
        {
            if (moveRotation is { } rotation)
            {
                Transform.Rotation = rotation;
                moveRotation = null;
            }
            return;
        }
        var omega = AngularVelocity * FreeAxes(Constraints, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        omega *= 1f / (1f + angularDrag * dt);
        AngularVelocity = omega;
        var speed = omega.Length();
        if (speed > 1e-9f)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(omega / speed, speed * dt) * Transform.Rotation;
        }
    }

    private static Vector3 FreeAxes(RigidbodyConstraints constraints, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) => new(
        (constraints & x) != 0 ? 0 : 1,
        (constraints & y) != 0 ? 0 : 1,
        (constraints & z) != 0 ? 0 : 1);
}
