using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>The sky and the main camera, which follows the game manager's camera focus and is the board's camera for presses.</summary>
public sealed class StageModule : IGameModule
{
    /// <summary>Depth below the chest row's origin that the drop's view still shows: the chests and a strip of ground.</summary>
    public const float MineViewFloorDepth = 3.5f;

    public void Compose(GameContext game)
    {
        // The chests stand under the chest row's origin; the drop's view keeps them near its lower edge.
        Func<float>? viewFloor = game.Find<LevelGenerator>() is { } generator ? () => generator.EndOfLevel.Y - MineViewFloorDepth : null;
        var camera = game.Add(Stage.Build(game.World, game.Get<GameManager>().CameraFocus!, viewFloor));
        game.Get<MergeGrid>().Cam = camera;
    }
}
