/*
 * Sets up the merge phase's screens in two steps: registering needs only the world, items,
 * currencies and assets, while composing fetches the merge grid and its wheel of fortune from the
 * context, so the board must be added there first.
 */
using Tolvane.Board;
using Tolvane.Content.LevelEnd;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content;

/// <summary>The merge screen over the board, with the shop, the wheel of fortune and the merge phase's popups.</summary>
public sealed class MergeScreenModule : IGameModule
{
    public void Register(GameContext game)
    {
        var world = game.World;
        CurrencyArt.RequireIcons(game.Currencies, game.Assets);
        MergePopups.Register(world);
        ShopScreen.Register(world, game.Items, game.Currencies, game.Asset<IntVariable>("CurrentMaxToolTier"));
    }

    public void Compose(GameContext game)
    {
        var world = game.World;
        var spinAgain = game.Asset<RewardedVideoOfferAsset>(WheelOfFortuneScreen.SpinAgainOffer);
        // Registered while composing, since the screen takes the board's own wheel object.
        WheelOfFortuneScreen.Register(world, game.Get<MergeGridWheelOfFortune>(), spinAgain, game.Currencies[LevelEndScene.SkipCurrency]);
        var screen = game.Add(MergeScreen.Build(world, game.GameData, game.Get<MergeGrid>()));
        SaveNotice.Add(world, screen);
    }
}
