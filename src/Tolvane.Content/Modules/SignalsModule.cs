using Tolvane.Board;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>
/// Feeds the signal hub from the handler interfaces and events of the scene: the level's below the game manager's
/// object, the board's on its object, and the currencies', offers' and popups' from their own notifications.
/// </summary>
public sealed class SignalsModule : IGameModule
{
    public void Compose(GameContext game)
    {
        var signals = game.Signals;
        if (game.Find<LevelGenerator>() is { } generator)
        {
            game.World.CreateObject("LevelSignals", game.Hub.Transform).AddComponent(new LevelSignalFeed { Signals = signals, Generator = generator });
        }
        var board = game.Get<MergeGrid>();
        board.SceneObject.AddComponent(new BoardSignalFeed
        {
            Signals = signals,
            Board = board,
            Gifts = game.Get<MergeGridGifts>(),
            ItemManager = game.Get<ItemManager>(),
        });
        game.World.CreateObject("WorldSignals").AddComponent(new WorldSignalFeed { Signals = signals, Currencies = game.Currencies });
    }
}
