using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Economy;

/// <summary>The currency bar: one cell per currency in catalog order, each updated when its currency changes.</summary>
public sealed class CurrencyView : ViewBase<CurrencyCell, CurrencyAsset>, IViewBaseDelegate<CurrencyCell, CurrencyAsset>
{
    public Currencies? currencies { get; init; }

    /// <summary>Name of the cell's object template.</summary>
    public string cellTemplate { get; init; } = "";

    public Component InstantiateCell(CurrencyAsset data)
    {
        var obj = World.Templates.Instantiate(cellTemplate);
        var cell = obj.GetComponent<CurrencyCell>()
            ?? throw new InvalidOperationException($"Template '{cellTemplate}' has no {nameof(CurrencyCell)}");
        cell.SetData(data);
        return cell;
    }

    public Component RefreshCell(ViewBase<CurrencyCell, CurrencyAsset> view, int viewIndex) => view[viewIndex];

    protected override void Start()
    {
        if (currencies == null)
        {
            return;
        }
        InitializeView(this, cellTemplate, currencies.Items);
        currencies.onCurrencyUpdated += OnCurrencyUpdated;
    }

    // The catalog outlives the view, so a destroyed view must stop listening.
    protected override void OnDestroy()
    {
        if (currencies != null)
        {
            currencies.onCurrencyUpdated -= OnCurrencyUpdated;
        }
    }

    private void OnCurrencyUpdated(CurrencyAsset currency)
    {
        var index = currencies!.Items.IndexOf(currency);
        if (index >= 0 && index < Views.Count)
        {
            Views[index].UpdateCurrencyAmount(currency.PersistentData.Balance);
        }
    }
}
