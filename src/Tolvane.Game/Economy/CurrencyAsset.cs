using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Economy;

/// <summary>
/// One currency. Its balance lives only in the record store: every write is stored at once, so there is nothing to
/// load or save separately, and every read sees the current world's store.
/// </summary>
public sealed class CurrencyAsset : DataAsset, IDataItem
{
    private CurrencyData? persistentData;

    public string Key { get; init; } = "";

    /// <summary>Icon name for currency labels and reward cells.</summary>
    public string Icon { get; init; } = "";

    public bool IsCapped { get; init; }

    /// <summary>The upper limit of the balance when <see cref="IsCapped"/> is set.</summary>
    public double MaxValue { get; init; }

    /// <summary>
    /// The record of the balance, opened on <see cref="Key"/> in the current world's store and kept while that store
    /// stays current and initialised; opened afresh on every read before the store is initialised, so that a read
    /// never holds values from before the authored records and the save file are loaded.
    /// </summary>
    public CurrencyData PersistentData
    {
        get
        {
            var store = World.Current.Records;
            if (persistentData != null && persistentData.Store == store)
            {
                return persistentData;
            }
            var record = new CurrencyData(Key);
            persistentData = store.IsInitialized && record.Store == store ? record : null;
            return record;
        }
    }
}
