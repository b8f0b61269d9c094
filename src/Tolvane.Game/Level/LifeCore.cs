using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>
/// The health of anything on the level that can be hurt. A holder with a <see cref="DataKey"/> keeps its current
/// health in a <see cref="LifeCoreData"/> record, written at every change; a keyless one keeps it in memory only, so
/// blocks, tools and chests leave nothing in the save. Listeners are the <see cref="ILifeCoreHandler"/> components on its own object,
/// collected at the first report. A hit is reported also to a dead holder; the killing hit is reported before the
/// death, and death happens once.
/// </summary>
public sealed class LifeCore : BroadcasterComponent<ILifeCoreHandler>
{
    private LifeCoreData? lifeCoreData;
    private double maxHealth = 3;
    private double unsavedHealth;
    private bool initialized;

    public LifeCore()
        : base(Scope.Self, cacheListeners: true, lazyLoad: true)
    {
    }

    /// <summary>Key of the health record; empty keeps the health in memory.</summary>
    public string DataKey { get; init; } = "";

    public bool InitializeOnAwake { get; init; }

    public double MaxHealth { get => maxHealth; init => maxHealth = value; }

    public bool IsDead { get; private set; }

    public LifeCoreData? Data => lifeCoreData;

    /// <summary>The current health; 0 before the holder is initialised.</summary>
    public double CurrentHealth
    {
        get => lifeCoreData?.CurrentHealth ?? unsavedHealth;
        private set
        {
            if (!initialized)
            {
                throw new InvalidOperationException($"{this} has not been initialised");
            }
            if (lifeCoreData != null)
            {
                lifeCoreData.CurrentHealth = value;
            }
            else
            {
                unsavedHealth = value;
            }
        }
    }

    /// <summary>
    /// Fills the holder to <paramref name="maxHealth"/>, in a new record when it has a key; <see cref="IsDead"/> keeps
    /// its value.
    /// </summary>
    public void Initialize(double maxHealth)
    {
        lifeCoreData = DataKey.Length == 0 ? null : new LifeCoreData(DataKey);
        initialized = true;
        this.maxHealth = maxHealth;
        CurrentHealth = maxHealth;
    }

    /// <summary>Adopts <paramref name="data"/> with the health it holds, so damage dealt earlier stays dealt.</summary>
    public void Initialize(LifeCoreData data, double maxHealth)
    {
        lifeCoreData = data;
        initialized = true;
        this.maxHealth = maxHealth;
    }

    /// <summary>Stores <paramref name="newHealth"/> clamped to [0, max]; never kills.</summary>
    public void SetCurrentHealth(double newHealth) => CurrentHealth = Math.Clamp(newHealth, 0, maxHealth);

    /// <summary>Ends this holder's life for an object pool: a holder taken again lives anew, without a record until initialised.</summary>
    internal void PrepareForReuse()
    {
        IsDead = false;
        lifeCoreData = null;
        unsavedHealth = 0;
        initialized = false;
    }

    public void TakeDamage(Transform? instigator, IDamage damage)
    {
        CurrentHealth = Math.Max(0, CurrentHealth - damage.Amount);
        var listeners = Listeners;
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i].OnDamageTaken(damage, instigator, this);
        }
        if (CurrentHealth <= 0)
        {
            HandleDeath(instigator);
        }
    }

    public void InstantKill(Transform? instigator)
    {
        CurrentHealth = 0;
        HandleDeath(instigator);
    }

    public void HandleDeath(Transform? instigator)
    {
        if (IsDead)
        {
            return;
        }
        IsDead = true;
        var listeners = Listeners;
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i].OnDeath(instigator, this);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (InitializeOnAwake)
        {
            Initialize(maxHealth);
        }
    }
}
