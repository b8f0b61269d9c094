using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Offers;

namespace Tolvane.Content;

/// <summary>
/// The merge screen on the 1080 x 1920 canvas: the currency bar (on a canvas of its own that stays up during the
/// drop) and the level number at the top with the help button and the shop button beside them, the board between
/// (drawn by the camera, kept clear of UI), and at the bottom the inventory queue cell, the buy cell (the tool's icon
/// and price, green while affordable and grey otherwise, "Board full" on a full board) and the drop button, whose press
/// sends <see cref="GameFlow.DropPressedEvent"/> to the flow graph. Its root carries the <see cref="MergeGameView"/>
/// that the merge phase finds through the merge UI variable, and a <see cref="View"/> the flow graph shows and hides.
/// </summary>
public static class MergeScreen
{
    public const string CurrencyCellTemplate = "CurrencyCell";

    /// <summary>Canvas height of the bottom bar; the camera keeps the board above it.</summary>
    public const float BottomBarHeight = 400f;

    /// <summary>Canvas height of the top area (currency bar, level number, shop button); the board stays below it.</summary>
    public const float TopAreaHeight = 260f;

    /// <summary>Canvas height down to the lower edge of the currency bar, which stays up during the drop.</summary>
    public const float CurrencyBarBottom = CurrencyBarTop + CurrencyBarHeight;

    private const float CurrencyBarTop = 28f;
    private const float CurrencyBarHeight = 96f;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f);

    public static MergeScreenObjects Build(World world, GameData gameData, MergeGrid grid)
    {
        var assets = world.Assets;
        var currencies = gameData.Currencies ?? throw new AuthoringException(assets.FileOf(gameData), gameData.ToString(), "currencies", "no currency catalog is set");
        var items = gameData.Items ?? throw new AuthoringException(assets.FileOf(gameData), gameData.ToString(), "items", "no item catalog is set");
        var maxToolTier = assets.LoadRequired<IntVariable>("CurrentMaxToolTier");
        world.Templates.Register(CurrencyCellTemplate, CreateCurrencyCell);

        var canvas = UiCanvas.Create(world, "MergeScreen");
        var root = canvas.LayoutRect;

        // The balances stay up during the drop, when the rest of the screen is hidden.
        var barCanvas = UiCanvas.Create(world, "MergeScreenCurrencies", 1);
        var bar = world.CreateObject("CurrencyBar", barCanvas.Transform).AddComponent<UiRect>();
        bar.Place(Top, new Vector2(0f, CurrencyBarTop), new Vector2(1040f, CurrencyBarHeight));
        var currencyBar = bar.SceneObject.AddComponent(new CurrencyView { Currencies = currencies, CellTemplate = CurrencyCellTemplate });
        bar.SceneObject.AddComponent(new RowLayout { Spacing = 14f });

        // A dark pill keeps the white number readable over the white clouds passing behind it.
        Widgets.Panel(root, "LevelBack", WidgetStyles.Panel with { Fill = Palette.Bar, CornerRadius = 48f, CatchesPointer = false }, Top, new Vector2(0f, 146f), new Vector2(340f, 96f));
        var level = Widgets.Text(root, "Level", "LEVEL", WidgetStyles.Text with { FontSize = 68f, Overflow = TextOverflowMode.ShrinkToFit }, Top, new Vector2(0f, 146f), new Vector2(310f, 96f));
        level.WordWrap = false;
        var levelFormat = level.SceneObject.AddComponent(new TextFormatterInt { PlainText = level, Format = "LEVEL {0}", UseCultureInfo = false });
        level.SceneObject.AddComponent(new VariableObserver
        {
            Source = assets.LoadRequired<IntVariable>("CurrentLevel"),
            Observer = new VariableBinding { Target = levelFormat, Name = nameof(TextFormatterInt) + " " + nameof(TextFormatterInt.Value) },
        });

        var shop = Widgets.Button(root, "Shop", "SHOP", WidgetStyles.Button with { Fill = Palette.Shop, FontSize = 48f }, new Vector2(1f, 0f), new Vector2(-28f, 146f), new Vector2(210f, 96f));
        shop.Clicked += () => world.Popups.Show(ShopScreen.PopUp);
        var help = HelpButton.Add(world, root);

        var bottom = Widgets.Panel(root, "BottomBar", WidgetStyles.Panel with { Fill = Palette.Bar, CornerRadius = 56f }, Bottom, new Vector2(0f, 40f), new Vector2(1100f, BottomBarHeight + 40f)).LayoutRect;
        var (queue, inventoryButton) = BuildInventory(bottom, grid);
        // Items reach the inventory from popups over the merge screen (the chest room, missions, the wheel), so the cell
        // follows every change while it shows, not only its own spends.
        gameData.GameEvents?.GetEvent(Inventory.ItemUpdatedEvent).AddListener(() =>
        {
            if (queue.IsActiveAndEnabled)
            {
                queue.RefreshCell();
            }
        });
        var (buyCell, buyButton) = BuildBuyCell(world, bottom, grid, items, currencies, maxToolTier);
        var drop = Widgets.Button(bottom, "Drop", "DROP!", WidgetStyles.Button with { Fill = Palette.Drop, FontSize = 60f }, new Vector2(1f, 1f), new Vector2(-50f, -110f), new Vector2(270f, 230f));
        drop.Clicked += () => world.Flow.SendEvent(GameFlow.DropPressedEvent);
        drop.SceneObject.AddComponent(new DropButtonLook { Background = drop.GetComponent<UiImage>()! });

        var gameView = canvas.SceneObject.AddComponent(new MergeGameView { BuyItemCell = buyCell, DropButton = drop, ShopButton = shop.Transform });
        var view = canvas.SceneObject.AddComponent<View>();
        barCanvas.SceneObject.AddComponent(new ShownWithMergeOrDrop { MergeView = view, Shown = bar.SceneObject });
        return new MergeScreenObjects(canvas, view, gameView, buyCell, buyButton, drop, shop, currencyBar, queue, inventoryButton, level, help);
    }

    private static (ItemCell Cell, UiButton Button) BuildBuyCell(World world, UiRect bottom, MergeGrid grid, ItemDataCollection items, Currencies currencies, IntVariable maxToolTier)
    {
        var background = Widgets.Panel(bottom, "BuyCell", WidgetStyles.Panel with { Fill = Palette.Buy, CornerRadius = 40f }, Bottom, new Vector2(0f, -90f), new Vector2(380f, 300f));
        var t = background.LayoutRect;
        var button = background.SceneObject.AddComponent<UiButton>();
        Widgets.Text(t, "Caption", "BUY", WidgetStyles.Text with { FontSize = 50f }, Top, new Vector2(0f, 10f), new Vector2(300f, 60f));
        var icon = Widgets.Icon(t, "Icon", null, Centre, new Vector2(0f, -4f), new Vector2(160f, 160f));
        var coin = Widgets.Icon(t, "Coin", currencies[Constant.CurrencyNameCoin]?.Icon, Bottom, new Vector2(-100f, -12f), new Vector2(64f));
        var price = Widgets.Text(t, "Price", "", WidgetStyles.Text with { FontSize = 54f }, Bottom, new Vector2(36f, -12f), new Vector2(230f, 66f));
        var full = Widgets.Text(t, "BoardFull", BuyCellLook.BoardFullText, WidgetStyles.Text with { FontSize = 46f, TextColor = Palette.Muted }, Bottom, new Vector2(0f, -14f), new Vector2(360f, 62f));
        full.SceneObject.SetActive(false);
        var cell = background.SceneObject.AddComponent(new ItemCell { Items = items, Currencies = currencies, CurrentTierLevel = new IntReference(maxToolTier) });
        var look = background.SceneObject.AddComponent(new BuyCellLook { Grid = grid, Cell = cell, Button = button, Background = background, Price = price, Coin = coin, Icon = icon, FullNotice = full });
        cell.SetPrice.Bind(text => price.Text = text);
        cell.SetIcon.Bind(key => icon.SpriteKey = key);
        cell.setInteractable.Bind(() => look.SetAffordable(true));
        cell.SetNotInteractable.Bind(() => look.SetAffordable(false));
        button.Clicked += cell.OnCellClicked;
        button.Clicked += () =>
        {
            world.Tweens.Complete(icon.Transform);
            world.Tweens.PunchScale(icon.Transform, new Vector3(0.2f), 0.25f);
        };
        return (cell, button);
    }

    private static (InventoryQueue Queue, UiButton Button) BuildInventory(UiRect bottom, MergeGrid grid)
    {
        var slot = Widgets.Panel(bottom, "Inventory", WidgetStyles.Panel with { Fill = Palette.Slot, CornerRadius = 36f }, new Vector2(0f, 1f), new Vector2(50f, -110f), new Vector2(230f, 230f));
        var t = slot.LayoutRect;
        Widgets.Text(t, "Empty", "EMPTY", WidgetStyles.Text with { FontSize = 36f, TextColor = Palette.Muted }, Centre, Vector2.Zero, new Vector2(200f, 60f));
        var cellBackground = Widgets.Fill(t, "Cell", WidgetStyles.Fill with { CornerRadius = 36f });
        var button = cellBackground.SceneObject.AddComponent<UiButton>();
        var icon = Widgets.Icon(cellBackground.LayoutRect, "Icon", null, Centre, new Vector2(0f, -10f), new Vector2(170f, 170f));
        var amount = Widgets.Text(cellBackground.LayoutRect, "Amount", "", WidgetStyles.Text with { FontSize = 46f, TextColor = Palette.Gold }, new Vector2(1f, 1f), new Vector2(-14f, -6f), new Vector2(140f, 60f));
        amount.Alignment = TextAlign.Right;
        Widgets.Text(t, "Caption", "INVENTORY", WidgetStyles.Text with { FontSize = 32f, TextColor = Palette.Muted }, Top, new Vector2(0f, -44f), new Vector2(230f, 40f));
        var cell = cellBackground.SceneObject.AddComponent(new RewardCell());
        cell.SetRewardIcon.Bind(key => icon.SpriteKey = key);
        cell.SetRewardAmountText.Bind(text => amount.Text = "x" + text);
        var queue = slot.SceneObject.AddComponent(new InventoryQueue { CurrentItemCell = cell, MergeGrid = grid });
        button.Clicked += queue.SpendItemButtonClicked;
        return (queue, button);
    }

    private static SceneObject CreateCurrencyCell(World world)
    {
        var rect = world.CreateObject("CurrencyCell").AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(246f, 92f);
        Widgets.Fill(rect, "Background", WidgetStyles.Fill with { Fill = Palette.Bar, CornerRadius = 46f, CatchesPointer = false });
        var icon = Widgets.Icon(rect, "Icon", null, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(80f));
        var amount = Widgets.Text(rect, "Amount", "0", WidgetStyles.Text with { FontSize = 46f }, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(150f, 80f));
        amount.Alignment = TextAlign.Right;
        var cell = rect.SceneObject.AddComponent<CurrencyCell>();
        cell.setCurrencyAmount.Bind(text => amount.Text = text);
        cell.SetCurrencyIcon.Bind(key => icon.SpriteKey = key);
        cell.updateCurrencyAmount.Bind(_ =>
        {
            if (!world.IsSeen)
            {
                return;
            }
            world.Tweens.Complete(amount.Transform);
            world.Tweens.PunchScale(amount.Transform, new Vector3(0.25f), 0.3f);
        });
        return rect.SceneObject;
    }
}
