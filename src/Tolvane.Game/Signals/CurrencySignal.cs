using Tolvane.Economy;

namespace Tolvane.Signals;

/// <summary>The balance of <paramref name="Currency"/> is now <paramref name="Balance"/>, <paramref name="Change"/> away from the one before.</summary>
public readonly record struct CurrencySignal(CurrencyAsset Currency, double Balance, double Change);
