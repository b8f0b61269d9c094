using Tolvane.Board;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.ChestRoom;

/// <summary>The scripted situations of the chest room and the free gift, for the showcases.</summary>
public static class ChestRoomShowcase
{
    /// <summary>A level whose board has room for the showcase's tools and a spread of prizes.</summary>
    public const int Level = 12;

    /// <summary>The chests the room showcase opens: a diagonal, so open and closed chests sit side by side.</summary>
    public static readonly int[] OpenedChests = [0, 4, 8];

    /// <summary>The tools on the board, so that a booster chest finds one to take its booster.</summary>
    private static readonly int[] Tools = [3, 5, 7, 8];

    /// <summary>
    /// The room with the keys at their cap and three chests opened, the top prize shown; the key offer fades in a
    /// second of real time later, as the last key is spent.
    /// </summary>
    public static ChestRoomView StartRoom(GameDriver game)
    {
        game.SkipToLevel(Level);
        for (var i = 0; i < Tools.Length; i++)
        {
            game.Board.SpawnItem(i, "Tool_" + Tools[i].ToString("00", System.Globalization.CultureInfo.InvariantCulture), MergeGrid.SpawnMode.Default);
        }
        // New tiers announce themselves a moment later; the room opens once those popups are dealt with.
        game.Advance(1f);
        game.ClosePopups();
        var keys = game.Game.Currencies[ChestRoomScreen.KeyCurrency]!;
        game.Game.Currencies.SetCurrency(keys.Key, keys.MaxValue);
        var room = ChestRoomPlayer.Open(game);
        foreach (var chest in OpenedChests)
        {
            game.Click(ChestRoomPlayer.ButtonOf(room.ListChestCell[chest]));
        }
        game.Advance(ChestRoomCell.FadeDuration);
        return room;
    }

    /// <summary>A level failed five times: the free gift on the board under its pulsing pointer.</summary>
    public static void StartFreeGift(GameDriver game)
    {
        var gift = game.Game.Get<FreeGiftFeature>();
        game.SkipToLevel(gift.MinLevel + 2);
        for (var fails = 0; fails < gift.FailAmountsThatTriggerGift[0]; fails++)
        {
            gift.OnLevelFailed(gift.MinLevel + 2);
        }
        game.Advance(GameDriver.SettleSeconds);
    }
}
