using Tolvane.Data;

namespace Tolvane.Board;

/// <summary>Hears, 0.2 s after it first appears on the board, each mergeable tool of a tier not reached before.</summary>
public interface IMergeItemUnlockedHandler
{
    void MergeItemUnlocked(ItemAsset tool);
}
