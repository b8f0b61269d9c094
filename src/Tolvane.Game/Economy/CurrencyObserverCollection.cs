using Tolvane.Engine;

namespace Tolvane.Economy;

/// <summary>The shared collection asset of currency observers.</summary>
public sealed class CurrencyObserverCollection : RuntimeCollection<ICurrencyObserver>, ICurrencyObserverCollection
{
}
