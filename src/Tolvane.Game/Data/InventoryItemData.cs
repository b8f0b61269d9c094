/*
 * Keeps an amount and an item key as two named fields of a keyed record; the accessors hold no
 * state and pass their own property name to the base class as the field name.
 */
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>An item held outside the board.</summary>
[RecordKind("InventoryItem")]
public sealed class InventoryItemData : Record
{
    public InventoryItemData(string key)
        : base(key)
    {
    }

    public double Amount { get => GetDouble(nameof(Amount)); set => Set(nameof(Amount), value); }

    public string ItemKey { get => GetString(nameof(ItemKey)); set => Set(nameof(ItemKey), value); }

    public void Reset_Amount() => ResetField(nameof(Amount));

    public void Reset_ItemKey() => ResetField(nameof(ItemKey));
}
