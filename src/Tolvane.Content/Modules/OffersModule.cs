using Tolvane.Board;
using Tolvane.Content.LevelEnd;
using Tolvane.Content.Offers;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content;

/// <summary>
/// The rewarded-video offers of the board: their popup and templates, and the offers' object below the board's, where
/// they hear its unlocks and, below the game manager's object, the level's outcome.
/// </summary>
public sealed class OffersModule : IGameModule
{
    public void Register(GameContext game) => RewardedVideoOfferScene.Register(game.World, game.Currencies[LevelEndScene.SkipCurrency]);

    public void Compose(GameContext game)
    {
        var board = game.Get<MergeGrid>();
        game.Add(game.World.CreateObject("RewardedVideoOffers", board.Transform).AddComponent(new RewardedVideoOffers
        {
            NewTierUnlockedNotification = RewardedVideoOfferScene.ToolUnlockedPopup,
            ClaimToolUnlockRewards = game.Asset<RewardedVideoOfferAsset>("Offer_ToolUnlock"),
            Grid = board,
            CurrentLevel = new IntReference(game.Asset<IntVariable>("CurrentLevel")),
            OfferViewTemplate = RewardedVideoOfferScene.OfferViewTemplate,
            MinToolUpgrade = game.GameData.Upgrades?[BoardModule.MinToolUpgrade],
            Levels = game.GameData.LevelCollection,
        }));
    }
}
