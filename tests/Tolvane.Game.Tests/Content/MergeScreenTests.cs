/*
 * Drives the merge screen as a player would and checks what it shows: the layout around the board,
 * the buy, drop and inventory controls, the shop, the currency bar and the popups. Most tests
 * start a game through GameDriver, set a level or a balance, act, and read the parts by their path
 * in the scene. Where a test asserts straight after a change, the screen has to follow at once;
 * where it advances time first, a transition or the level flow has to finish.
 */
using System.Numerics;
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Content.ChestRoom;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Content;

public class MergeScreenTests
{
    /// <summary>
    /// A missing path and a missing component both end in the same exception, which names the type,
    /// path and owner, so a renamed part is reported clearly and not as a null reference.
    /// </summary>
    private static T Part<T>(Component owner, string path) where T : class =>
        owner.Transform.Find(path)?.SceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at '{path}' under '{owner.Name}'");

    /// <summary>
    /// Sets the balance outright and doesn't add to it, so a test decides exactly what can be
    /// afforded.
    /// </summary>
    private static void SetCoins(GameDriver game, double coins) =>
        game.Game.Currencies.SetCurrency(Constant.CurrencyNameCoin, coins);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(15)]
    [InlineData(20)]
    [InlineData(40)]
    public void The_board_lies_on_screen_between_the_top_area_and_the_bottom_bar_with_no_button_over_it(int level)
    {
        var game = GameDriver.Start(null);
        // A new game already stands at level 1, so only the other rows have to skip.
        if (level != 1)
        {
            game.SkipToLevel(level);
        }
        game.ClosePopups();
        game.Game.Currencies.SetCurrency(ChestRoomScreen.KeyCurrency, 2);
        game.Advance(GameDriver.SettleSeconds);
        var cells = new List<(string Name, Vector3 Centre)>();
        for (var i = 0; i < game.Board.LiveCellCount; i++)
        {
            cells.Add(($"cell {i}", game.CellPoint(i)));
        }
        // Not every board has a trash cell; where there is one, it must stay as clear as the
        // others.
        if (game.Board.TrashCellInstance != null)
        {
            cells.Add(("the trash cell", game.TrashPoint));
        }
        var buttons = new List<UiButton>();
        foreach (var canvas in game.World.Ui.Canvases)
        {
            canvas.SceneObject.GetComponentsInChildren(buttons);
        }
        // Hidden or disabled buttons can't cover a cell, so only the ones in use are compared.
        buttons.RemoveAll(b => !b.IsActiveAndEnabled);

        foreach (var (name, centre) in cells)
        {
            var corners = new List<Vector3>();
            AddCorners(corners, centre);
            var points = corners.Select(game.ScreenPoint).ToList();
            foreach (var p in points)
            {
                // Every projected corner keeps 40 canvas units from the left and right edges; the
                // next check keeps it between the top area and the bottom bar.
                Assert.InRange(p.X, 40f, DesignCanvas.Width - 40f);
                Assert.InRange(p.Y, MergeScreen.TopAreaHeight, DesignCanvas.Height - MergeScreen.BottomBarHeight);
            }
            // Taking the smallest and largest coordinates of all four points gives the covering
            // rectangle without assuming which world corner ends up at the top left of the canvas.
            var (left, top) = (points.Min(p => p.X), points.Min(p => p.Y));
            var rect = new CanvasRect(left, top, points.Max(p => p.X) - left, points.Max(p => p.Y) - top);
            foreach (var button in buttons)
            {
                Assert.False(button.Rect.Overlaps(rect), $"{button.Name} {button.Rect} covers {name} {rect} at level {level}");
            }
        }
    }

    /// <summary>
    /// Treats a cell as a square one unit wide in the XY plane: a centre at (2, 3) gives corners
    /// from 1.5 to 2.5 across and from 2.5 to 3.5 up.
    /// </summary>
    private static void AddCorners(List<Vector3> corners, Vector3 centre)
    {
        corners.Add(centre + new Vector3(-0.5f, -0.5f, 0f));
        corners.Add(centre + new Vector3(0.5f, 0.5f, 0f));
        corners.Add(centre + new Vector3(-0.5f, 0.5f, 0f));
        corners.Add(centre + new Vector3(0.5f, -0.5f, 0f));
    }

    [Fact]
    public void A_full_board_greys_the_buy_cell_with_board_full_until_a_merge_frees_a_cell()
    {
        var game = GameDriver.Start(null);
        game.WaitForMergePhase();
        game.SkipToLevel(3);
        SetCoins(game, 1e9);
        // Buys until the board has no room. The limit of 60 ends the loop even if purchases stop
        // landing, and the check after it then fails. Popups are closed each round, since a
        // purchase can open one over the screen.
        for (var tries = 0; tries < 60 && game.Board.TestSpawnItem(); tries++)
        {
            game.ClosePopups();
            game.BuyTool();
        }
        game.Step();
        // The two labels take turns in the cell: the message shows while the board is full, the
        // price otherwise.
        var full = Part<UiText>(game.Screen.BuyButton, "BoardFull");
        var price = Part<UiText>(game.Screen.BuyButton, "Price");

        Assert.False(game.Board.TestSpawnItem());
        Assert.False(game.Screen.BuyButton.Interactable);
        Assert.Equal("Board full", full.Text);
        Assert.True(full.SceneObject.ActiveInHierarchy);
        Assert.False(price.SceneObject.ActiveInHierarchy);

        // Value throws if no two items can merge. The merge turns two items into one, which frees
        // the cell the button is waiting for.
        var (from, to) = game.MergeablePair()!.Value;
        game.DragCell(from, to);
        game.Advance(0.5f);

        Assert.True(game.Screen.BuyButton.Interactable);
        Assert.False(full.SceneObject.ActiveInHierarchy);
        Assert.True(price.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void On_level_1_a_board_filled_with_money_left_shows_the_drop_button()
    {
        var game = GameDriver.Start(null);
        game.WaitForMergePhase();
        game.ClosePopups();
        SetCoins(game, 1e6);
        // Fills the cells directly and not through the buy button, so the board is full while the
        // coins are plentiful.
        foreach (var cell in game.Board.GetEmptyCells())
        {
            game.Board.SpawnItem(cell, "Tool_01", Tolvane.Board.MergeGrid.SpawnMode.Default);
        }
        game.Advance(0.5f);

        // Guards the premise: the rule under test belongs to level 1.
        Assert.Equal(1, game.Board.CurrentLevel);
        Assert.True(game.Screen.GameView.IsBuyButtonVisible);
        Assert.True(game.Screen.GameView.IsDropButtonVisible);
    }

    [Fact]
    public void Level_end_items_that_find_no_room_are_named_in_a_toast()
    {
        var game = GameDriver.Start(null);
        game.WaitForMergePhase();
        SetCoins(game, 1e9);
        // Leaves no free cell, so neither of the two rewards below can be placed.
        for (var tries = 0; tries < 60 && game.Board.TestSpawnItem(); tries++)
        {
            game.ClosePopups();
            game.BuyTool();
        }
        var items = game.Board.Items;
        var reward = new Tolvane.Level.EndOfLevelReward();
        reward.ChestRewards.Add(items.GetMergeItems()[2]);
        reward.ChestRewards.Add(items.First(item => item.IsGift));
        // SpawnPendingRewards takes no argument; the reward reaches it through this static
        // property, which has to be set first.
        SharedData.CurrentEOLReward = reward;

        game.Game.Get<LevelCycleTasks>().Gameplay.SpawnPendingRewards();

        Assert.True(game.World.Popups.IsVisible(MergeGameplay.RewardsLostPopUp));
        var message = game.World.Popups.Get(MergeGameplay.RewardsLostPopUp)!.GetLabel(0).Text;
        // The message lists the lost items in the order they were added, the tool by its tier and
        // the gift by kind.
        Assert.Equal($"Board full: lost tool level {items.GetMergeItems()[2].Tier} and a gift", message);
    }

    [Fact]
    public void The_buy_cell_shows_the_tool_for_sale_its_price_and_whether_the_coins_can_pay()
    {
        var game = GameDriver.Start(null);
        game.SkipToLevel(2);
        var cell = game.Screen.BuyCell;

        Assert.Equal("icon/Tool_01", Part<UiImage>(cell, "Icon").SpriteKey);
        // The expected text comes from the same formatter and the live price, so changing the
        // authored price doesn't break the test.
        Assert.Equal(new LargeNumberFormatter().Format(cell.Data!.Price!.CurrentValue), Part<UiText>(cell, "Price").Text);
        Assert.True(game.Screen.BuyButton.IsInteractable);

        SetCoins(game, 0);

        // On level 2 a tool that can't be paid for leaves the button visible but dead. On level 1
        // the button disappears instead, as the drop button test expects.
        Assert.True(game.Screen.GameView.IsBuyButtonVisible);
        Assert.False(game.Screen.BuyButton.IsInteractable);
        Assert.False(game.BuyTool());
        Assert.Empty(game.Board.GetGridItems());
    }

    [Fact]
    public void Until_the_merge_phase_stocks_the_buy_cell_it_shows_no_blank_icon_empty_price_or_board_full()
    {
        // Composes the world directly, because after GameDriver.Start the buy cell is already
        // stocked and the frames before that would be missed. The fixed seed and clock make each
        // run the same.
        var world = new World(new WorldOptions
        {
            DataDirectory = Path.Combine(AppContext.BaseDirectory, "data"),
            Random = new SeededRandom(7),
            Clock = new ManualClock(new DateTime(2025, 3, 14, 9, 0, 0)),
        });
        var screen = GameComposition.Compose(world).Get<MergeScreenObjects>();
        var parts = new[] { "Icon", "Price", "Coin", "BoardFull" };

        for (var frame = 0; frame < 600; frame++)
        {
            world.Step(GameDriver.FrameSeconds);
            // Leaves the loop before the parts are checked, since from this frame on the icon and
            // price are meant to show. If no tool arrives within 600 frames, the check after the
            // loop fails.
            if (screen.BuyCell.Data != null)
            {
                break;
            }
            foreach (var part in parts)
            {
                Assert.False(screen.BuyCell.Transform.Find(part)!.SceneObject.ActiveInHierarchy, $"{part} shows at frame {frame} with no tool for sale");
            }
        }

        Assert.NotNull(screen.BuyCell.Data);
        Assert.True(screen.BuyCell.Transform.Find("Icon")!.SceneObject.ActiveInHierarchy);
        Assert.True(screen.BuyCell.Transform.Find("Price")!.SceneObject.ActiveInHierarchy);
        Assert.False(screen.BuyCell.Transform.Find("BoardFull")!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void On_level_1_the_drop_button_pops_in_once_the_last_affordable_tool_is_bought()
    {
        var game = GameDriver.Start(null);
        // Exactly one price: the purchase below empties the purse, so no further tool is
        // affordable.
        SetCoins(game, game.Screen.BuyCell.Data!.Price!.CurrentValue);
        Assert.False(game.Screen.GameView.IsDropButtonVisible);

        Assert.True(game.BuyTool());

        Assert.False(game.Screen.GameView.IsBuyButtonVisible);
        Assert.True(game.Screen.GameView.IsDropButtonVisible);
        // Read before any time passes, while the button is still growing; half a second later it
        // must be at full size.
        Assert.True(game.Screen.DropButton.Transform.LocalScale.X < 1f);
        game.Advance(0.5f);
        Assert.Equal(1f, game.Screen.DropButton.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Pressing_the_drop_button_plays_the_level_and_comes_back_to_a_merge_phase()
    {
        var game = GameDriver.Start(null);
        SetCoins(game, game.Screen.BuyCell.Data!.Price!.CurrentValue);
        Assert.True(game.BuyTool());
        var entered = new List<string>();
        // Subscribed after the purchase and just before the drop, so the first name recorded is
        // the state the press leads to.
        game.World.Flow.StateEntered += state => entered.Add(state.Name);

        game.Drop();

        Assert.Equal(GameFlow.DropState, entered[0]);
        // Only the last two states matter here; what lies between the drop and the return may
        // vary.
        Assert.Equal(new[] { GameFlow.MergeInitializeState, GameFlow.MergeState }, entered.Skip(entered.Count - 2));
        Assert.True(game.Screen.View.IsVisible);
    }

    [Fact]
    public void The_currency_bar_shows_every_balance_and_follows_each_change()
    {
        var game = GameDriver.Start(null);
        var bar = game.Screen.CurrencyBar;
        var currencies = game.Game.Currencies;
        var formatter = new LargeNumberFormatter();

        Assert.Equal(currencies.Count, bar.Views.Count);
        Assert.Equal(formatter.Format(HubModule.StartingCoins), Part<UiText>(bar.Views[0], "Amount").Text);
        // A deposit adds to the balance, so the text must show the starting coins plus 12345, and
        // without a frame in between.
        currencies.DepositCurrency(Constant.CurrencyNameCoin, 12345);
        Assert.Equal(formatter.Format(12345 + HubModule.StartingCoins), Part<UiText>(bar.Views[0], "Amount").Text);
        var xs = bar.Views.Select(v => v.GetComponent<UiRect>()!.Rect.X).ToList();
        // Cells must run from left to right in the order of their views. Equal positions would
        // pass this check, so the next one rules out cells lying on top of each other.
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.Equal(xs.Count, xs.Distinct().Count());
    }

    [Fact]
    public void The_level_number_shows_above_the_board()
    {
        var game = GameDriver.Start(null);
        Assert.Equal("LEVEL 1", game.Screen.LevelText.Text);

        game.SkipToLevel(12);

        Assert.Equal("LEVEL 12", game.Screen.LevelText.Text);
    }

    [Fact]
    public void The_buy_button_upgrade_announces_the_new_tier_with_its_tool_and_then_sells_it()
    {
        var game = GameDriver.Start(null);
        game.SkipToLevel(2);
        SetCoins(game, 100000);
        var upgrade = game.Board.BuyButtonUpgrade!;
        // The number of purchases that raises the button by one level, read before buying because
        // the upgrade may change it.
        var needed = (int)upgrade.CurrentValue;

        for (var i = 0; i < needed; i++)
        {
            // The long message lists what could refuse a purchase: visibility, popups, coins, free
            // cells and the flow's state.
            Assert.True(game.BuyTool(), $"visible {game.Screen.GameView.IsBuyButtonVisible} interactable {game.Screen.BuyButton.Interactable} popups {string.Join(",", game.World.Popups.Names)} items {game.Board.GetGridItems().Count()} flow {game.World.Flow} coins {game.Coins} empty {string.Join(",", game.Board.GetEmptyCells())} live {game.Board.LiveCellCount}");
        }

        // The last of the needed purchases must have opened this popup, so no time passes before
        // it is read.
        var popup = game.World.Popups.LastShown!;
        Assert.Equal(MergeGameplay.BuyButtonUpgradedPopUp, popup.PopupName);
        Assert.Equal("YOU CAN NOW BUY TOOL LEVEL 2", popup.GetLabel(0).Text);
        Assert.Equal("icon/Tool_02", popup.GetImage(0).SpriteKey);
        Assert.Equal(2, upgrade.CurrentLevel);
        Assert.True(game.Click(popup.GetButton(0)));
        game.Advance(0.5f);
        Assert.False(popup.IsVisible);
        // The cell is read after the popup has been closed, when the announced tool must be the
        // one for sale.
        Assert.Equal("Tool_02", game.Screen.BuyCell.Data!.Key);
        Assert.Equal("icon/Tool_02", Part<UiImage>(game.Screen.BuyCell, "Icon").SpriteKey);
    }

    [Fact]
    public void The_shop_sells_the_tools_of_the_tiers_reached_and_locks_the_rest()
    {
        var game = GameDriver.Start(null);
        Assert.True(game.Click(game.Screen.ShopButton));
        game.Advance(0.5f);
        var shop = game.World.Popups.Get(ShopScreen.PopUp)!;
        var view = shop.Get<ItemView>()!;
        Assert.True(shop.IsVisible);
        // Compares keys in order, so the shop must list Tool_01 to Tool_24 by rising tier, locked
        // ones included.
        Assert.Equal(Enumerable.Range(1, 24).Select(t => $"Tool_{t:00}"), view.Model.Select(i => i.Key));
        var row = shop.Transform.Find("Content/List/Cell 0")!.SceneObject.GetComponent<ItemCellRow>()!;
        var (first, second) = (row.RowCellViews[0], row.RowCellViews[1]);
        Assert.Equal("Tool_02", second.Data!.Key);
        Assert.True(second.Transform.Find("Lock")!.SceneObject.ActiveSelf);
        Assert.Equal("REACH TIER 2", Part<UiText>(second, "Lock/Requirement").Text);
        Assert.False(second.Transform.Find("Price")!.SceneObject.ActiveSelf);
        Assert.True(first.Transform.Find("Price")!.SceneObject.ActiveSelf);
        // A locked cell refuses the click. The coin check further down confirms it, as only the
        // first tool's price is missing from the balance.
        Assert.False(game.Click(second.GetComponent<UiButton>()!));
        // Kept before the purchase, because buying may raise the current value. The coins are
        // checked against this old price and the label against the new one.
        var price = first.Data!.Price!.CurrentValue;

        Assert.True(game.Click(first.GetComponent<UiButton>()!));

        Assert.Equal(HubModule.StartingCoins - price, game.Coins, 6);
        Assert.Equal(new[] { "Tool_01" }, game.Board.GetGridItems().Select(i => i.Key));
        Assert.Equal(new LargeNumberFormatter().Format(first.Data.Price.CurrentValue), Part<UiText>(first, "Price").Text);
    }

    [Fact]
    public void The_inventory_cell_shows_the_first_held_item_and_places_one_per_press()
    {
        using var save = new TempFolder();
        var first = GameDriver.Start(save.Path);
        // The inventory is static, so the items are added after the first game has started and
        // before it quits. The second game on the same folder must then find both.
        Inventory.AddAmount("Tool_03", 2);
        first.Quit();

        var game = GameDriver.Start(save.Path);
        var cell = game.Screen.InventoryQueue.CurrentItemCell!;
        Assert.True(cell.SceneObject.ActiveSelf);
        Assert.Equal("icon/Tool_03", Part<UiImage>(cell, "Icon").SpriteKey);
        Assert.Equal("x2", Part<UiText>(cell, "Amount").Text);

        // Each press places one item, so two presses take the amount from 2 to 0, and the empty
        // cell hides.
        Assert.True(game.Click(game.Screen.InventoryButton));
        Assert.True(game.Click(game.Screen.InventoryButton));

        Assert.Equal(new[] { "Tool_03", "Tool_03" }, game.Board.GetGridItems().Select(i => i.Key));
        Assert.Equal(0, Inventory.GetItem("Tool_03").Amount);
        Assert.False(cell.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_item_put_in_the_inventory_while_the_merge_screen_shows_appears_in_its_cell_at_once()
    {
        var game = GameDriver.Start(null);
        var cell = game.Screen.InventoryQueue.CurrentItemCell!;
        Assert.False(cell.SceneObject.ActiveSelf);

        // No frame runs before the checks, so the cell has to follow the change itself and not a
        // later update.
        Inventory.AddAmount("Tool_04", 1);

        Assert.True(cell.SceneObject.ActiveSelf);
        Assert.Equal("icon/Tool_04", Part<UiImage>(cell, "Icon").SpriteKey);
        Assert.Equal("x1", Part<UiText>(cell, "Amount").Text);

        Inventory.AddAmount("Tool_04", 1);

        Assert.Equal("x2", Part<UiText>(cell, "Amount").Text);
    }

    [Fact]
    public void The_drop_button_is_grey_while_a_boss_is_shown_and_orange_once_a_press_drops()
    {
        var game = GameDriver.Start(null);
        game.SkipToLevel(2);
        Assert.True(game.BuyTool());
        game.Advance(0.5f);
        var drop = game.Screen.DropButton.GetComponent<UiImage>()!;
        Assert.True(game.Screen.DropButton.SceneObject.ActiveInHierarchy);
        Assert.Equal(Palette.Drop, drop.Color);

        game.CurrentLevel.Value = 9;
        game.World.Assets.LoadRequired<BoolVariable>("levelSkipped").Value = true;
        // Sends the event straight to the flow with levelSkipped set, so no press is needed to
        // leave the merge phase.
        game.World.Flow.SendEvent(GameFlow.DropPressedEvent);
        // Stops at the first frame in the initialize state. The limit of 600 turns a flow that
        // never gets there into a failed check and not an endless loop.
        for (var frame = 0; frame < 600 && !game.World.Flow.IsInState(GameFlow.MergeInitializeState); frame++)
        {
            game.Step();
        }
        // One more frame lets the state act on the button before its colour is read.
        game.Step();

        Assert.True(game.World.Flow.IsInState(GameFlow.MergeInitializeState));
        Assert.Equal(Palette.Disabled, drop.Color);

        game.WaitForMergePhase();

        Assert.Equal(Palette.Drop, drop.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_balance_change_punches_its_amount_only_in_a_world_that_is_seen_and_shows_the_new_amount_either_way(bool seen)
    {
        var game = GameDriver.Start(null);
        game.World.IsSeen = seen;
        var cell = game.World.Scene.FindObjectsOfType<CurrencyCell>()[0];
        var amount = Part<UiText>(cell, "Amount");

        cell.UpdateCurrencyAmount(1234);
        // Short enough to catch the punch under way, when the scale is still above normal.
        game.Advance(0.05f);

        Assert.Equal(new LargeNumberFormatter().Format(1234), amount.Text);
        // One check covers both rows: enlarged if the world is seen, not enlarged if it isn't. The
        // text above must be right in both.
        Assert.Equal(seen, amount.Transform.LocalScale.X > 1.01f);
    }
}
