using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>The physics layers the scene uses, named in the world's physics.</summary>
public static class GameLayers
{
    /// <summary>The board's cells: the only colliders a press on the board is cast against.</summary>
    public const int Board = 8;

    public const string BoardName = "Board";

    public static void Register(World world) => world.Physics.SetLayerName(Board, BoardName);
}
