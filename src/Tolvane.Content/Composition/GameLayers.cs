using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>The physics layers the scene uses, named in the world's physics.</summary>
public static class GameLayers
{
    /// <summary>
    /// The board's cells: the only colliders a press on the board is cast against. Apart from the mine's blocks and
    /// tools, so that falling tools pass through the cells they leave.
    /// </summary>
    public const int Board = 10;

    public const string BoardName = "Board";

    public static void Register(World world)
    {
        world.Physics.SetLayerName(Board, BoardName);
        world.Physics.IgnoreLayerCollision(LevelTemplates.ToolLayer, Board);
    }
}
