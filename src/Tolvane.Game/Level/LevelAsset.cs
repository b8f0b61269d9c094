using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>A hand-made layout: blocks read five to a row from the bottom row up; an empty entry leaves its cell empty.</summary>
public sealed class LevelAsset : DataAsset
{
    public BlockAsset?[] Blocks { get; set; } = [];

    public void Initialize() => Blocks = [];
}
