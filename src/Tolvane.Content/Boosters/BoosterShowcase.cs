using Tolvane.Board;
using Tolvane.Content.Daily;
using Tolvane.Offers;

namespace Tolvane.Content.Boosters;

/// <summary>The situations of the booster and daily offers' showcases, played through the driver as a player would reach them.</summary>
public static class BoosterShowcase
{
    /// <summary>A level past the booster offers' first level, with room on the board.</summary>
    public const int Level = 6;

    /// <summary>The tools on the board, strongest first: the first offer's booster goes onto the first.</summary>
    public static readonly int[] Tiers = [6, 5, 4, 4, 3, 2];

    /// <summary>
    /// A board of <see cref="Tiers"/> whose strongest tool carries the first free booster, with the second offer's
    /// popup open over it.
    /// </summary>
    public static void Offer(GameDriver game)
    {
        game.SkipToLevel(Level);
        var board = game.Board;
        for (var i = 0; i < Tiers.Length; i++)
        {
            if (board.Items.GetMergeItemWithTier(Tiers[i], out var tool) && tool != null && !board.Model[i].HasItem())
            {
                board.SpawnItem(i, tool.Key, MergeGrid.SpawnMode.Default);
            }
        }
        var controller = game.Game.Get<BoosterOfferController>();
        for (var shown = 0; shown < 2; shown++)
        {
            game.ClosePopups();
            game.Advance(controller.MinSecondsBetweenOffers + 1f);
            controller.TriggerBoosterOffer();
            Expect(game.World.Popups.IsVisible(BoosterOfferScene.PopUp), "no booster offer opened");
            if (shown == 0)
            {
                Expect(BoosterOffersModule.TakeFreeOffer(game), "the first booster offer was not free");
            }
        }
        game.Advance(GameDriver.SettleSeconds);
    }

    /// <summary>The daily offers open after the free deal of the day was claimed.</summary>
    public static void Daily(GameDriver game)
    {
        Expect(DailyOffersModule.ClaimFreeDeals(game) > 0, "no free daily deal could be claimed");
        game.World.Popups.Show(DailyOffersScreen.PopUp);
        game.Advance(GameDriver.SettleSeconds);
    }

    private static void Expect(bool holds, string failure)
    {
        if (!holds)
        {
            throw new InvalidOperationException("Showcase: " + failure);
        }
    }
}
