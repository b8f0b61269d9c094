namespace Tolvane.Economy;

/// <summary>The shared set of currency observers that the catalog notifies; each observer is held once.</summary>
public interface ICurrencyObserverCollection
{
    int Count { get; }

    ICurrencyObserver this[int index] { get; }

    bool Add(ICurrencyObserver observer);

    bool Remove(ICurrencyObserver observer);
}
