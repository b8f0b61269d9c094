using System.Globalization;
using Tolvane.Data;
using Tolvane.Foundation;

namespace Tolvane.Offers;

/// <summary>A list element showing how many units of an item are held.</summary>
public sealed class InventoryItemCell : ViewElementCore<InventoryItemData>
{
    public readonly Hook<string> SetAmount = new();

    public override void SetData(InventoryItemData data) =>
        SetAmount.Invoke(Math.Round(data.Amount, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture));
}
