using Tolvane.Data;

namespace Tolvane.Board;

/// <summary>Hears every item sold on the trash cell, after its value was paid.</summary>
public interface IItemSoldHandler
{
    void ItemSold(MergeCellRepresentation cell, ItemAsset item);
}
