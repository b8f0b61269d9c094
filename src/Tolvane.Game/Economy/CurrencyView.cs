/*
 * Builds the cells from the catalog at start, then follows two catalog events: an expected gain
 * readies a cell's texts, an update shows the new balance. Both handlers find the cell by the
 * currency's index in the catalog, so cells and catalog items must keep the same order.
 */
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Economy;

/// <summary>The currency bar: one cell per currency in catalog order, each updated when its currency changes.</summary>
public sealed class CurrencyView : ViewBase<CurrencyCell, CurrencyAsset>, IViewBaseDelegate<CurrencyCell, CurrencyAsset>
{
    public Currencies? Currencies { get; init; }

    /// <summary>Name of the cell's object template.</summary>
    public string CellTemplate { get; init; } = "";

    public Component InstantiateCell(CurrencyAsset data)
    {
        var obj = World.Templates.Instantiate(CellTemplate);
        var cell = obj.GetComponent<CurrencyCell>()
            ?? throw new InvalidOperationException($"Template '{CellTemplate}' has no {nameof(CurrencyCell)}");
        cell.SetData(data);
        return cell;
    }

    /// <summary>
    /// Hands back the existing cell untouched; its amount is kept current by the update handler
    /// instead.
    /// </summary>
    public Component RefreshCell(ViewBase<CurrencyCell, CurrencyAsset> view, int viewIndex) => view[viewIndex];

    protected override void Start()
    {
        if (Currencies == null)
        {
            return;
        }
        InitializeView(this, CellTemplate, Currencies.Items);
        Currencies.OnCurrencyUpdated += OnCurrencyUpdated;
        Currencies.OnGainExpected += OnGainExpected;
    }

    // The catalog outlives the view, so a destroyed view must stop listening.
    protected override void OnDestroy()
    {
        if (Currencies != null)
        {
            Currencies.OnCurrencyUpdated -= OnCurrencyUpdated;
            Currencies.OnGainExpected -= OnGainExpected;
        }
    }

    private void OnGainExpected(CurrencyAsset currency, double amount)
    {
        // The catalog can't be null here: this handler is subscribed only after the null check in
        // Start.
        var index = Currencies!.Items.IndexOf(currency);
        // IndexOf gives -1 for a currency outside the catalog; the upper bound skips one that has
        // no cell.
        if (index >= 0 && index < Views.Count)
        {
            // With a balance of 100 and an amount of 50, the texts from 100 to 150 are readied.
            Views[index].ReadyTexts(currency.PersistentData.Balance, amount);
        }
    }

    private void OnCurrencyUpdated(CurrencyAsset currency)
    {
        var index = Currencies!.Items.IndexOf(currency);
        if (index >= 0 && index < Views.Count)
        {
            Views[index].UpdateCurrencyAmount(currency.PersistentData.Balance);
        }
    }
}
