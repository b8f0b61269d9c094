using Tolvane.Data;

namespace Tolvane.Signals;

/// <summary>An item of the catalog was bought, sold or reached for the first time.</summary>
public readonly record struct ItemSignal(ItemAsset Item);
