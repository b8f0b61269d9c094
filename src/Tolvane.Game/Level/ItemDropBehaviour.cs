using System.Numerics;
using Tolvane.Board;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>
/// A tool falling through the level. It falls under its own gravity, straight down; each landing on something with
/// a health holder hits it for at most the holder's remaining health and costs the tool as much, and the tool
/// bounces back up unless its blow was at least the holder's maximum health. Landing on a broken chest destroys it.
/// Listeners are the <see cref="IDropBehaviourHandler"/> components on its own object, told exactly once of its
/// destruction, before its object goes.
/// </summary>
public sealed class ItemDropBehaviour : BroadcasterComponent<IDropBehaviourHandler>, ILifeCoreHandler
{
    public const float ColliderRadius = 0.4f;

    /// <summary>
    /// Components a release and a boost add to an item's object: this, its health, body and collider, a handler proxy,
    /// and a boost's effect and outline.
    /// </summary>
    public const int AddedComponents = 7;
    private const int ReadiedListeners = 8;
    private const float ProbeLift = 0.3f;
    private const float ProbeLength = 10f;
    private const float GroundedDistance = 0.15f;
    private const float RegroundSeconds = 1f;

    private readonly ValueChanged<bool> onGroundedChanged;
    private readonly HitDamage hitDamage = new();
    private Settings settings = new();
    private SphereCollider? body;
    private Rigidbody? rigid;
    private LifeCore? lifeCore;
    private RaycastHit? groundCheckHit;
    private LifeCore? readiedLifeCore;
    private Rigidbody? readiedRigid;
    private SphereCollider? readiedBody;
    private float timeElapsedGrounded;

    public ItemDropBehaviour()
        : base(Scope.Self, cacheListeners: true, lazyLoad: true)
    {
        onGroundedChanged = OnGroundedChanged;
    }

    /// <summary>A bounce happened, and since then the tool has neither left the ground nor lain on it for over a second.</summary>
    public bool JustBounced { get; private set; }

    public Observable<bool> IsGrounded { get; } = new(false);

    public RaycastHit? GroundCheckHit => groundCheckHit;

    public LifeCore LifeCore => lifeCore ?? throw new InvalidOperationException($"{this} has not been initialised");

    public Rigidbody? Body => rigid;

    public float TimeElapsedGrounded => timeElapsedGrounded;

    /// <summary>The lowest point of the tool's body.</summary>
    public Vector3 ColliderLowestPoint
    {
        get
        {
            if (body == null)
            {
                return Transform.Position;
            }
            var bounds = body.Bounds;
            return bounds.Center - new Vector3(0f, bounds.Extents.Y, 0f);
        }
    }

    public Settings GetSettings() => settings;

    /// <summary>
    /// Takes <paramref name="newSettings"/> with a full new health, makes the object a body that only moves up and
    /// down, without the engine's gravity, and readies its shatter.
    /// </summary>
    public void Initialize(Settings newSettings)
    {
        settings = newSettings;
        lifeCore = GetComponent<LifeCore>() ?? SceneObject.AddComponent(Readied(ref readiedLifeCore));
        lifeCore.Initialize(newSettings.Health);
        rigid = GetComponent<Rigidbody>() ?? SceneObject.AddComponent(Readied(ref readiedRigid));
        rigid.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        rigid.IsKinematic = false;
        rigid.UseGravity = false;
        body = GetComponent<SphereCollider>() ?? SceneObject.AddComponent(Readied(ref readiedBody));
        body.Radius = ColliderRadius;
        // A falling tool will break: its pieces are cut now rather than in the frame it breaks.
        GetComponent<MeshShatter>()?.Prepare();
    }

    /// <summary>
    /// Makes the health, body and collider that <see cref="Initialize"/> adds, before this is attached, and the room
    /// its and its health's listeners and its grounded flag's observer are collected into once it is.
    /// </summary>
    public void ReadyParts()
    {
        readiedLifeCore ??= new LifeCore();
        readiedLifeCore.ReserveListeners(ReadiedListeners);
        readiedRigid ??= new Rigidbody();
        readiedBody ??= new SphereCollider();
        ReserveListeners(ReadiedListeners);
        IsGrounded.ReserveObservers(1);
    }

    public void OnCollectedBoost() => Transform.LocalScale = new Vector3(1.2f);

    /// <summary>Stops the behaviour and lets the visual break apart and destroy the tool's object.</summary>
    public void Explode()
    {
        Enabled = false;
        if (GetComponent<ItemRepresentation>() is { } representation)
        {
            representation.Explode();
        }
        else
        {
            World.Destroy(SceneObject);
        }
    }

    public void OnDamageTaken(IDamage damage, Transform? instigator, LifeCore core)
    {
    }

    public void OnDeath(Transform? instigator, LifeCore core)
    {
        World.Tweens.Kill(Transform);
        var listeners = Listeners;
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i].OnDestroyed(this);
        }
        Explode();
    }

    protected override void OnEnable()
    {
        // The same observable starts over: disabling took its only observer off, so the reset tells no one.
        IsGrounded.Value = false;
        IsGrounded.AddObserver(onGroundedChanged);
    }

    protected override void OnDisable() => IsGrounded.RemoveObserver(onGroundedChanged);

    protected override void Update()
    {
        var lowest = ColliderLowestPoint;
        if (World.Physics.Raycast(lowest + new Vector3(0f, ProbeLift, 0f), -Vector3.UnitY, ProbeLength, settings.GroundLayers, out var hit))
        {
            groundCheckHit = hit;
            IsGrounded.Value = Vector3.Distance(hit.Point, lowest) < GroundedDistance;
        }
        else
        {
            groundCheckHit = null;
            IsGrounded.Value = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (rigid == null)
        {
            return;
        }
        if (settings.UseCustomGravity)
        {
            rigid.AddForce(new Vector3(0f, -settings.Speed * rigid.Mass, 0f));
        }
        if (IsGrounded.Value && !JustBounced)
        {
            Bounce();
        }
        if (IsGrounded.Value)
        {
            timeElapsedGrounded += World.Time.FixedDeltaTime;
        }
        if (timeElapsedGrounded > RegroundSeconds)
        {
            JustBounced = false;
        }
    }

    private static T Readied<T>(ref T? part)
        where T : Component, new()
    {
        var taken = part ?? new T();
        part = null;
        return taken;
    }

    private void OnGroundedChanged(bool grounded)
    {
        if (!grounded)
        {
            timeElapsedGrounded = 0f;
            JustBounced = false;
        }
    }

    private void Bounce()
    {
        if (groundCheckHit is not { } hit || rigid == null)
        {
            return;
        }
        var own = LifeCore;
        var other = hit.Collider.GetComponent<LifeCore>() ?? hit.Collider.GetComponentInParent<LifeCore>();
        if (other != null && !other.IsDead && !own.IsDead)
        {
            if (other.GetComponent<BlockRepresentation>() is { } block && block.ImpactPFXPool.Length > 0)
            {
                var burst = PooledEffect.Spawn(World, block.ImpactPFXPool, hit.Point).GetComponentInChildren<ParticleBurst>();
                if (burst != null && block.Material is { } material)
                {
                    burst.Color = material.ResolveColor();
                }
            }
            hitDamage.Amount = Math.Min(other.CurrentHealth, settings.Damage);
            other.TakeDamage(Transform, hitDamage);
            var listeners = Listeners;
            for (var i = 0; i < listeners.Count; i++)
            {
                listeners[i].OnDealtDamage(other);
            }
            own.TakeDamage(Transform, hitDamage);
            if (settings.Damage >= other.MaxHealth)
            {
                return;
            }
        }
        if (other != null && other.IsDead && other.GetComponent<ChestRepresentation>() is { } chest)
        {
            own.InstantKill(chest.Transform);
        }
        var velocity = rigid.Velocity;
        rigid.Velocity = new Vector3(velocity.X, MathF.Sqrt(2f * settings.BounceHeight * settings.Speed), velocity.Z);
        JustBounced = true;
        if (!own.IsDead)
        {
            World.Tweens.Rotate(Transform, new Vector3(0f, 0f, 360f), 1f).SetRelative().SetEase(Ease.OutFlash);
        }
    }

    /// <summary>How a tool falls and hits; held by every item definition.</summary>
    public sealed class Settings
    {
        /// <summary>Height of a bounce in world units.</summary>
        public float BounceHeight { get; set; } = 3f;

        /// <summary>What the tool can land on.</summary>
        public LayerMask GroundLayers { get; set; }

        /// <summary>Apply the tool's own gravity every physics step; without it the tool has no gravity at all.</summary>
        public bool UseCustomGravity { get; set; } = true;

        /// <summary>The tool's gravity: downward acceleration in units per second squared.</summary>
        public float Speed { get; set; }

        /// <summary>Damage of one hit.</summary>
        public double Damage { get; set; }

        /// <summary>Total damage the tool can deal before it breaks.</summary>
        public double Health { get; set; }
    }
}
