using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Board;

/// <summary>Records the tools announced as unlocked, as a handler under the board would hear them.</summary>
public sealed class UnlockProbe : Component, IMergeItemUnlockedHandler
{
    public List<string> Tools { get; } = new();

    public void MergeItemUnlocked(ItemAsset tool) => Tools.Add(tool.Key);
}
