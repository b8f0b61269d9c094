using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Economy;

/// <summary>
/// One currency. Its balance lives only in the record store: every write is stored at once, so there is nothing to
/// load or save separately, and every read sees the current world's store.
/// </summary>
public sealed class CurrencyAsset : DataAsset, IDataItem
{
    /// <summary>
    /// The highest balance any currency holds: payouts grow with the level without bound, and a balance must stay a
    /// finite number that the large-number formatter shows in a few characters.
    /// </summary>
    public const double MaxBalance = 1e100;

    private CurrencyData? persistentData;

    public string Key { get; init; } = "";

    /// <summary>Icon name for currency labels and reward cells.</summary>
    public string Icon { get; init; } = "";

    public bool IsCapped { get; init; }

    /// <summary>The upper limit of the balance when <see cref="IsCapped"/> is set.</summary>
    public double MaxValue { get; init; }

    /// <summary>
    /// The record of the balance, opened on <see cref="Key"/> in the current world's store and kept while that store
    /// stays current and initialised and nothing else has written the key (<see cref="Record.IsCurrent"/>); opened
    /// afresh on every read before the store is initialised, so that a read never holds values from before the
    /// authored records and the save file are loaded.
    /// </summary>
    public CurrencyData PersistentData
    {
        get
        {
            var store = World.Current.Records;
            if (persistentData != null && persistentData.Store == store && persistentData.IsCurrent)
            {
                return persistentData;
            }
            var record = new CurrencyData(Key);
            if (store.IsInitialized && record.Store == store)
            {
                persistentData = record;
                Repair(record);
            }
            else
            {
                persistentData = null;
            }
            return record;
        }
    }

    /// <summary>The highest balance of this currency: its cap when capped, else <see cref="MaxBalance"/>.</summary>
    public double BalanceLimit => IsCapped ? Math.Min(MaxValue, MaxBalance) : MaxBalance;

    // A saved balance that is not a number falls back to the authored one; one beyond the limit is capped.
    private void Repair(CurrencyData record)
    {
        var balance = record.Balance;
        if (double.IsNaN(balance) || double.IsNegativeInfinity(balance))
        {
            record.Reset_Balance();
        }
        else if (balance > BalanceLimit)
        {
            record.Balance = BalanceLimit;
        }
        else
        {
            return;
        }
        record.Store.ReportRepair($"'{Key}' balance: the saved {balance} is read as {record.Balance}");
    }
}
