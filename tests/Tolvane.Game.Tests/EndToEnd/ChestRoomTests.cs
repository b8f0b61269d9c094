/*
 * Plays the chest room from end to end: keys are won in the mine, spent on chests, refilled by a
 * video and carried over a restart. Helpers win a key, watch the key video and take a snapshot of
 * what the player holds, while ChestRoomPlayer opens the room, its chests and the way out. The
 * drivers of one test share a save folder and a manual clock, so a second Start after Quit
 * continues the same game. Other tests cover when the room opens by itself and whether its
 * controls stay clear of the chests and the board.
 */
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Content.ChestRoom;
using Tolvane.Content.Services;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.EndToEnd;

public sealed class ChestRoomTests : IDisposable
{
    /// <summary>The first level with a key block in its mine.</summary>
    private const int KeyLevel = 5;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this folder is shared by the Start calls
    /// within a test but not between tests.
    /// </summary>
    private readonly TempFolder save = new();
    private readonly ManualClock clock = new(new DateTime(2025, 3, 14, 9, 0, 0));

    public void Dispose() => save.Dispose();

    private GameDriver Start() => GameDriver.Start(save.Path, clock: clock);

    private static double Keys(GameDriver game) => game.Game.Currencies.GetBalance(ChestRoomScreen.KeyCurrency);

    /// <summary>
    /// Reduces the player's possessions to one record whose value equality lets a single assertion
    /// compare them before and after a restart.
    /// </summary>
    private static Holdings Held(GameDriver game)
    {
        // Sorted by key, so that two inventories with the same contents give the same text
        // whatever order they are listed in.
        var items = new SortedDictionary<string, double>(StringComparer.Ordinal);
        foreach (var record in Inventory.GetAllItems())
        {
            // Items with a zero amount are left out, so a record that merely exists does not count
            // as a difference.
            if (record.Amount > 0)
            {
                items[record.ItemKey] = record.Amount;
            }
        }
        var currencies = game.Game.Currencies;
        return new Holdings(currencies.GetBalance(Constant.CurrencyNameCoin), currencies.GetBalance(Constant.CurrencyNameVoxel), Keys(game),
            string.Join(",", items.Select(i => $"{i.Key}={i.Value}")), game.Board.CellsWithBoosters().Count);
    }

    /// <summary>Plays the key level with strong tools until a key is won.</summary>
    private static void CollectAKey(GameDriver game)
    {
        game.SkipToLevel(KeyLevel);
        var keys = Keys(game);
        // Ends as soon as the balance differs from the one at the start, or after three tries. It
        // reports no failure itself, so callers check the key count.
        for (var attempt = 0; attempt < 3 && Keys(game) == keys; attempt++)
        {
            var cells = game.Board.GetEmptyCells();
            // Fills up to ten cells, or fewer when the board has less room.
            for (var i = 0; i < 10 && i < cells.Count; i++)
            {
                game.Board.SpawnItem(cells[i], "Tool_07", MergeGrid.SpawnMode.Default);
            }
            game.Advance(1f);
            game.ClosePopups();
            // Only a successful drop leads to the level map; after a lost one the next attempt
            // spawns more tools.
            if (game.Drop())
            {
                game.PassLevelMap();
            }
        }
    }

    private static void WatchKeyVideo(GameDriver game)
    {
        var popup = game.World.Popups.Get(ChestRoomScreen.PopUp)!;
        var accept = popup.Content.Transform.Find("KeyOffer")!.Find("Accept")!.SceneObject.GetComponent<UiButton>()!;
        Assert.True(game.Click(accept), "the key offer's video button took no click");
        var video = game.World.Popups.Get<VideoOverlay>(ServicePopups.RewardedVideo)!;
        // The frame limit keeps a video that never completes from hanging the test; the click on
        // the close button then fails instead.
        for (var frame = 0; frame < 3000 && !video.IsCompleted; frame++)
        {
            game.Step();
        }
        Assert.True(game.Click(video.CloseButton));
        game.Advance(GameDriver.SettleSeconds);
    }

    [Fact]
    public void Keys_won_in_the_mine_open_chests_the_video_refills_them_and_a_restart_keeps_every_prize_and_key_once()
    {
        var game = Start();
        CollectAKey(game);
        Assert.Equal(1, Keys(game));

        var room = ChestRoomPlayer.Open(game);
        // One key opens one chest, which leaves a balance of zero and so brings up the key offer.
        Assert.Equal(1, ChestRoomPlayer.OpenWhileKeysLast(game, room));
        game.Advance(ChestRoomView.KeyOfferDelay + ChestRoomView.KeyOfferFade + 0.1f);
        Assert.Equal(1f, room.CvgKeyOffer!.Alpha);

        WatchKeyVideo(game);
        // The video takes the balance from 0 to 3, and the offer disappears once there are keys
        // again.
        Assert.Equal(3, Keys(game));
        Assert.Equal(0f, room.CvgKeyOffer.Alpha);

        var chests = room.ListChestCell;
        game.Click(ChestRoomPlayer.ButtonOf(chests[1]));
        game.Click(ChestRoomPlayer.ButtonOf(chests[2]));
        // Two of the three keys have just been spent, so the snapshot must hold one key along with
        // the prizes won.
        var before = Held(game);
        Assert.Equal(1, before.Keys);
        game.Quit();

        var again = Start();
        // A prize paid twice, or a key restored after being spent, would make the two records
        // differ.
        Assert.Equal(before, Held(again));

        room = ChestRoomPlayer.Open(again);
        var closed = 0;
        foreach (var chest in room.ListChestCell)
        {
            closed += chest.IsOpen ? 0 : 1;
        }
        // The chests opened before the restart are closed again: holdings are kept, the room's
        // opened state is not.
        Assert.Equal(ChestRoomView.ChestCount, closed);
        Assert.Equal(1, ChestRoomPlayer.OpenWhileKeysLast(again, room));
        Assert.Equal(0, Keys(again));
        ChestRoomPlayer.Leave(again);
        Assert.False(again.World.Popups.IsVisible(ChestRoomScreen.PopUp));
    }

    [Fact]
    public void Leaving_the_room_keeps_the_keys_not_spent_and_the_merge_screen_button_shows_while_keys_are_held()
    {
        var game = Start();
        var button = game.Screen.Canvas.Transform.Find("ChestRoom")!.SceneObject;
        Assert.False(button.ActiveSelf);

        // Sets the balance directly, with no level played, so the button has to react to the
        // currency change itself.
        game.Game.Currencies.SetCurrency(ChestRoomScreen.KeyCurrency, 2);
        Assert.True(button.ActiveSelf);
        Assert.True(game.Click(button.GetComponent<UiButton>()!));
        game.Advance(GameDriver.SettleSeconds);
        var room = game.World.Popups.Get<ChestRoomView>(ChestRoomScreen.PopUp)!;
        game.Click(ChestRoomPlayer.ButtonOf(room.ListChestCell[4]));
        ChestRoomPlayer.Leave(game);

        // Two keys less the one spent on the chest at index 4 leaves one, which is also why the
        // button must still show.
        Assert.Equal(1, Keys(game));
        Assert.True(button.ActiveSelf);
        Assert.False(game.World.Popups.IsVisible(ChestRoomScreen.PopUp));
    }

    [Fact]
    public void The_room_opens_by_itself_at_the_merge_phase_after_a_level_that_filled_the_keys()
    {
        var game = Start();
        var opened = new List<string>();
        // Subscribed before any play, because the room may have been opened and closed again by
        // the time the test looks.
        game.Game.Signals.PopupOpened.Subscribe(p => opened.Add(p.Name));
        // Two keys plus the one won in the mine reach three, the count that makes the room open.
        game.Game.Currencies.SetCurrency(ChestRoomScreen.KeyCurrency, 2);

        CollectAKey(game);

        Assert.Equal(3, Keys(game));
        Assert.Contains(ChestRoomScreen.PopUp, opened);
        // The opener must have used up its request, or the room would still be waiting to open.
        Assert.False(game.Game.Get<ChestRoomOpener>().IsDue);
    }

    [Fact]
    public void A_level_that_ends_with_the_keys_already_at_their_cap_does_not_open_the_room()
    {
        var game = Start();
        var opened = new List<string>();
        game.Game.Signals.PopupOpened.Subscribe(p => opened.Add(p.Name));
        // Starts at the cap, so the level cannot be the one that fills the keys.
        game.Game.Currencies.SetCurrency(ChestRoomScreen.KeyCurrency, 3);

        game.SkipToLevel(2);
        game.Board.SpawnItem(game.Board.GetEmptyCells()[0], "Tool_07", MergeGrid.SpawnMode.Default);
        game.Advance(1f);
        game.ClosePopups();
        // Forgets popups opened during the setup, so that only those following the drop are
        // judged.
        opened.Clear();
        game.Drop();
        game.PassLevelMap();
        game.Advance(GameDriver.SettleSeconds);

        Assert.DoesNotContain(ChestRoomScreen.PopUp, opened);
    }

    [Fact]
    public void The_key_offer_leaves_every_chest_and_the_back_button_in_sight()
    {
        var game = Showcase.Start(Showcase.ChestRoom);
        game.Advance(ChestRoomView.KeyOfferDelay + ChestRoomView.KeyOfferFade + 0.1f);
        var content = game.World.Popups.Get(ChestRoomScreen.PopUp)!.Content.Transform;
        var offer = content.Find("KeyOffer")!.SceneObject.GetComponent<UiRect>()!.Rect;
        var room = content.Find("Chests")!.SceneObject.GetComponent<ChestRoomView>()!;
        var covered = new List<UiRect> { content.Find("Back")!.SceneObject.GetComponent<UiRect>()! };
        foreach (var chest in room.ListChestCell)
        {
            covered.Add(chest.GetComponent<UiRect>()!);
        }

        Assert.Equal(1f, room.CvgKeyOffer!.Alpha);
        // Guards the loop below: with chests missing from the list, the overlap check would pass
        // without testing them.
        Assert.Equal(ChestRoomView.ChestCount + 1, covered.Count);
        foreach (var rect in covered)
        {
            Assert.False(offer.Overlaps(rect.Rect), $"the key offer {offer} covers {rect.Name} {rect.Rect}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(40)]
    public void The_chests_button_stays_clear_of_the_board(int level)
    {
        var game = Start();
        if (level != 1)
        {
            game.SkipToLevel(level);
        }
        // Looks for the smallest screen Y over the live cells, which is the board's highest point
        // because Y grows downwards. Starting from the largest float lets the first cell replace
        // it.
        var boardTop = float.MaxValue;
        for (var i = 0; i < game.Board.LiveCellCount; i++)
        {
            // The point is raised half a world unit above the cell's own point, to allow for
            // height there.
            boardTop = MathF.Min(boardTop, game.ScreenPoint(game.CellPoint(i) + new System.Numerics.Vector3(0f, 0.5f, 0f)).Y);
        }
        var button = game.Screen.Canvas.Transform.Find("ChestRoom")!.SceneObject.GetComponent<UiRect>()!;

        // The button's lower edge may touch the board's top but not pass it: a bottom of 300 is
        // fine with a top of 300, and 301 fails.
        Assert.True(button.Rect.Bottom <= boardTop, $"the button reaches {button.Rect.Bottom}, into the board at {boardTop}");
    }

    private sealed record Holdings(double Coins, double Voxels, double Keys, string Inventory, int Boosters);
}
