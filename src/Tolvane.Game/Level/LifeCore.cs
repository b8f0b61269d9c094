using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>
/// The health of anything on the level that can be hurt. Its current health lives in a <see cref="LifeCoreData"/>
/// record, written at every change. Listeners are the <see cref="ILifeCoreHandler"/> components on its own object,
/// collected at the first report. A hit is reported also to a dead holder; the killing hit is reported before the
/// death, and death happens once.
/// </summary>
public sealed class LifeCore : BroadcasterComponent<ILifeCoreHandler>
{
    private const string NullKey = "null";

    private LifeCoreData? lifeCoreData;
    private double maxHealth = 3;

    public LifeCore()
        : base(Scope.Self, cacheListeners: true, lazyLoad: true)
    {
    }

    /// <summary>Key of the health record; empty means "null".</summary>
    public string DataKey { get; init; } = "";

    public bool InitializeOnAwake { get; init; }

    public double MaxHealth { get => maxHealth; init => maxHealth = value; }

    public bool IsDead { get; private set; }

    public LifeCoreData? Data => lifeCoreData;

    /// <summary>The record's current health; 0 before the holder is initialised.</summary>
    public double CurrentHealth
    {
        get => lifeCoreData?.CurrentHealth ?? 0;
        private set => Record.CurrentHealth = value;
    }

    private LifeCoreData Record => lifeCoreData ?? throw new InvalidOperationException($"{this} has not been initialised");

    /// <summary>Opens a new record and fills it to <paramref name="maxHealth"/>; <see cref="IsDead"/> keeps its value.</summary>
    public void Initialize(double maxHealth)
    {
        lifeCoreData = new LifeCoreData(DataKey.Length == 0 ? NullKey : DataKey);
        this.maxHealth = maxHealth;
        lifeCoreData.CurrentHealth = maxHealth;
    }

    /// <summary>Adopts <paramref name="data"/> with the health it holds, so damage dealt earlier stays dealt.</summary>
    public void Initialize(LifeCoreData data, double maxHealth)
    {
        lifeCoreData = data;
        this.maxHealth = maxHealth;
    }

    /// <summary>Stores <paramref name="newHealth"/> clamped to [0, max]; never kills.</summary>
    public void SetCurrentHealth(double newHealth) => CurrentHealth = Math.Clamp(newHealth, 0, maxHealth);

    public void TakeDamage(Transform? instigator, IDamage damage)
    {
        CurrentHealth = Math.Max(0, CurrentHealth - damage.Amount);
        var listeners = Listeners;
        for (var i = 0; i < listeners.Length; i++)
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
        for (var i = 0; i < listeners.Length; i++)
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
