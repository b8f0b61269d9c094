using Tolvane.Engine;

namespace Tolvane.Economy;

/// <summary>Adds the currency observer on its own object to the shared collection while enabled.</summary>
public sealed class CurrencyObserverAdder : Component
{
    private ICurrencyObserver? observer;

    /// <summary>Must be the catalog's own observer collection.</summary>
    public ICurrencyObserverCollection? ObserverCollection { get; init; }

    protected override void Awake()
    {
        observer = GetComponent<ICurrencyObserver>();
    }

    protected override void OnEnable()
    {
        if (observer != null)
        {
            ObserverCollection?.Add(observer);
        }
    }

    protected override void OnDisable()
    {
        if (observer != null)
        {
            ObserverCollection?.Remove(observer);
        }
    }
}
