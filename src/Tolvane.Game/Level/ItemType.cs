namespace Tolvane.Level;

/// <summary>The kind of a block on the level. No kind has the value 5.</summary>
public enum ItemType
{
    Block = 0,
    Gift = 1,
    ToolContainer = 2,
    Bricks = 3,
    Boost = 4,
    Bomb = 6,
    Key = 7,
}
