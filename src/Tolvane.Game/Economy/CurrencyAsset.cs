using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Economy;

/// <summary>
/// One currency. Its balance lives only in the record store: every read opens the currency's record afresh and
/// every write is stored at once, so there is nothing to load or save separately.
/// </summary>
public sealed class CurrencyAsset : DataAsset, IDataItem
{
    public string Key { get; init; } = "";

    /// <summary>Icon name for currency labels and reward cells.</summary>
    public string Icon { get; init; } = "";

    public bool IsCapped { get; init; }

    /// <summary>The upper limit of the balance when <see cref="IsCapped"/> is set.</summary>
    public double MaxValue { get; init; }

    /// <summary>A fresh record of the balance, opened on <see cref="Key"/>.</summary>
    public CurrencyData PersistentData => new(Key);
}
