using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>The game manager on its object, handed the board, the level generator and the upgrades, and the starting balance beside it.</summary>
public sealed class HubModule : IGameModule
{
    /// <summary>Coins granted once per installation, before the first merge phase.</summary>
    public const float StartingCoins = 50f;

    public void Compose(GameContext game)
    {
        var hub = game.Hub;
        game.Add(hub.AddComponent(new GameManager
        {
            MergeGrid = game.Get<MergeGrid>(),
            LevelGenerator = game.Find<LevelGenerator>(),
            Upgrades = game.Get<Upgrades>(),
            CameraFocus = game.World.CreateObject("CameraFocus", hub.Transform).Transform,
            CurrentLevelReference = new IntReference(game.Asset<IntVariable>("CurrentLevel")),
        }));
        game.Add(hub.AddComponent(new SetStartingCurrency
        {
            Currency = game.Currencies[Constant.CurrencyNameCoin],
            Amount = StartingCoins,
        }));
    }
}
