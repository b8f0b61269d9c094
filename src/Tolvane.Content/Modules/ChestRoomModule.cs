using System.Globalization;
using Tolvane.Content.ChestRoom;
using Tolvane.Content.LevelEnd;
using Tolvane.Content.Meta;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content;

/// <summary>
/// The chest room: its popup, the chest button on the merge screen while keys are held, and the room opening by
/// itself at the merge phase after a level that filled the keys up. The voxel prizes are on offer while the landmark
/// being built is unfinished; a composition without landmarks leaves them out.
/// </summary>
public sealed class ChestRoomModule : IGameModule
{
    public void Compose(GameContext game)
    {
        var world = game.World;
        var keys = game.Currencies[ChestRoomScreen.KeyCurrency]
            ?? throw new AuthoringException(game.Assets.FileOf(game.Currencies), game.Currencies.ToString(), "items", $"the chest room needs the currency '{ChestRoomScreen.KeyCurrency}'");
        ChestRoomScreen.Register(world, new ChestRoomScreen.Settings(
            game.Currencies,
            BoardModule.RequireUpgrade(game, ChestRoomScreen.CoinRewardUpgrade),
            BoardModule.RequireUpgrade(game, ChestRoomScreen.VoxelRewardUpgrade),
            game.Asset<RewardedVideoOfferAsset>(ChestRoomScreen.KeyOffer),
            game.Currencies[LevelEndScene.SkipCurrency],
            game.Find<LandmarkObjects>() is { } landmarks ? new CurrentLandmark(landmarks.Manager) : null));
        ChestRoomButton.Add(world, game.Get<MergeScreenObjects>().Canvas.LayoutRect, game.Currencies, keys);
        game.Add(new ChestRoomOpener(world, game.Currencies, keys, game.Signals));

        var prizes = 0;
        game.Simulation.Columns.Add(new SimulationColumn("roomPrizes", () =>
        {
            var text = prizes.ToString(CultureInfo.InvariantCulture);
            prizes = 0;
            return text;
        }));
        game.Simulation.Moves.Add(driver =>
        {
            if (game.Currencies.GetBalance(keys.Key) <= 0)
            {
                return;
            }
            prizes += ChestRoomPlayer.OpenWhileKeysLast(driver, ChestRoomPlayer.Open(driver));
            ChestRoomPlayer.Leave(driver);
        });
    }

    public void ComposeFlow(GameContext game, FlowComposer flow) =>
        flow.Prepend(GameFlow.MergeState, new OpenChestRoomIfDue { Opener = game.Get<ChestRoomOpener>() });
}
