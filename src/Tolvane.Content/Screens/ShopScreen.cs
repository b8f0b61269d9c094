/*
 * Builds the shop popup and the rows its list is filled with. Register stores two factories, one
 * for the popup and one for a row, and nothing is built until they are called. The popup's
 * ItemView refers to the row by template name, and each row carries two ItemCells. A cell reports
 * price, icon, lock and affordability through bound callbacks, and these drive the widgets created
 * beside it.
 */
using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The shop: a popup listing the catalog's shop items two to a row (<see cref="ItemView"/> on a recycling list). A
/// cell shows the item's icon and price; it is greyed while "Coins" cannot pay, and covered by a lock naming the
/// tier to reach (in place of the price) while the highest tier reached is below the item's requirement. The list is bound again whenever
/// the shop opens, so prices raised meanwhile show.
/// </summary>
public static class ShopScreen
{
    public const string PopUp = "Shop";
    public const string RowTemplate = "ShopRow";

    /// <summary>
    /// Passed to the list as the cell size. With the spacing of 16 a row takes 316, so the 1230
    /// high list shows a little under four rows.
    /// </summary>
    public const float RowHeight = 300f;

    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Must run before anything shows the popup by name, as the merge screen's shop button does.
    /// </summary>
    public static void Register(World world, ItemDataCollection items, Currencies currencies, IntVariable maxToolTier)
    {
        // The factory is handed only a world, so the catalogs and the tier variable are captured
        // here for each row made later.
        world.Templates.Register(RowTemplate, w => CreateRow(w, items, currencies, maxToolTier));
        world.Popups.Register(PopUp, popup => Build(popup, items));
    }

    private static void Build(Popup popup, ItemDataCollection items)
    {
        Widgets.PopupPanel(popup, new Vector2(980f, 1580f));
        var content = popup.Content;
        Widgets.Text(content, "Title", "SHOP", WidgetStyles.Text with { FontSize = 76f, TextColor = Palette.Gold }, Centre, new Vector2(0f, -700f), new Vector2(600f, 110f));
        var listRect = content.CreateChild("List");
        listRect.Place(Centre, new Vector2(0f, -10f), new Vector2(920f, 1230f));
        var list = listRect.SceneObject.AddComponent(new ScrollList { Spacing = 16f });
        // The count of 2 must match the cells that CreateRow puts in a row.
        listRect.SceneObject.AddComponent(new ItemView { Items = items, RowTemplate = RowTemplate, Scroller = list, CellSize = RowHeight, NumberOfCellsPerRow = 2 });
        var close = Widgets.Button(content, "Close", "CLOSE", WidgetStyles.Button with { Fill = Palette.Banner }, Centre, new Vector2(0f, 700f), new Vector2(360f, 120f));
        close.Clicked += () => popup.Hide();
        // Reloading hangs on the show event because Build lays the popup out without filling any
        // row itself.
        popup.ShowStarted += () =>
        {
            // A list that has no data source yet has nothing to reload, so it is skipped.
            if (list.DataSource != null)
            {
                list.Reload();
            }
        };
    }

    private static SceneObject CreateRow(World world, ItemDataCollection items, Currencies currencies, IntVariable maxToolTier)
    {
        var row = world.CreateObject("ShopRow").AddComponent<UiRect>();
        var left = CreateCell(row, "Left", 0f, items, currencies, maxToolTier);
        var right = CreateCell(row, "Right", 0.5f, items, currencies, maxToolTier);
        // Left comes before right, so the array order matches the order on screen.
        row.SceneObject.AddComponent(new ItemCellRow { RowCellViews = [left, right] });
        return row.SceneObject;
    }

    /// <summary>
    /// Builds one half of a row; from is the left edge as a fraction of the row's width, 0 or 0.5.
    /// </summary>
    private static ItemCell CreateCell(UiRect row, string name, float from, ItemDataCollection items, Currencies currencies, IntVariable maxToolTier)
    {
        var background = Widgets.Fill(row, name, WidgetStyles.Panel with { Fill = Palette.PanelLight });
        var rect = background.LayoutRect;
        rect.AnchorMin = new Vector2(from, 0f);
        rect.AnchorMax = new Vector2(from + 0.5f, 1f);
        // The anchors stretch the cell over half the row, so this is an offset from that size: in
        // a row 920 wide the cell gets 460 - 16 = 444, at full row height.
        rect.SizeDelta = new Vector2(-16f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        var t = background.LayoutRect;
        var button = background.SceneObject.AddComponent<UiButton>();
        var icon = Widgets.Icon(t, "Icon", null, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(190f, 190f));
        var coin = Widgets.Icon(t, "Coin", currencies[Constant.CurrencyNameCoin]?.Icon, new Vector2(0.5f, 1f), new Vector2(-110f, -18f), new Vector2(60f));
        var price = Widgets.Text(t, "Price", "", WidgetStyles.Text with { FontSize = 48f, TextColor = Palette.Gold }, new Vector2(0.5f, 1f), new Vector2(40f, -18f), new Vector2(240f, 64f));
        var overlay = Widgets.Fill(t, "Lock", WidgetStyles.Fill with { Fill = Palette.Locked });
        var lockIcon = Widgets.Icon(overlay.LayoutRect, "Icon", null, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(130f, 130f));
        var lockText = Widgets.Text(overlay.LayoutRect, "Requirement", "", WidgetStyles.Text with { TextColor = Palette.Muted }, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(400f, 60f));
        var cell = background.SceneObject.AddComponent(new ItemCell { Items = items, Currencies = currencies, CurrentTierLevel = new IntReference(maxToolTier) });
        // Each cell has its own pair of flags, captured by the callbacks below and kept between
        // them, since each callback reports only one of the two.
        var locked = false;
        var affordable = false;
        // Sets the whole look from both flags, so the order in which lock and affordability arrive
        // does not matter. An affordable item above the player's tier gets the light background,
        // but its button stays off and the lock covers it.
        void Apply()
        {
            button.Interactable = affordable && !locked;
            background.Color = affordable ? Palette.PanelLight : Palette.Panel;
            price.Color = affordable ? Palette.Gold : Palette.Muted;
            overlay.SceneObject.SetActive(locked);
            // The requirement takes the price's place: both in one spot would be unreadable.
            price.SceneObject.SetActive(!locked);
            // The coin belongs to the price and is hidden with it.
            coin.SceneObject.SetActive(!locked);
        }
        cell.SetPrice.Bind(text => price.Text = text);
        cell.SetIcon.Bind(key => icon.SpriteKey = key);
        cell.SetUnlockByLevel.Bind(tier => lockText.Text = "REACH TIER " + tier);
        cell.SetUnlockByIcon.Bind(key => lockIcon.SpriteKey = key);
        cell.SetLocked.Bind(() =>
        {
            locked = true;
            Apply();
        });
        cell.setUnlocked.Bind(() =>
        {
            locked = false;
            Apply();
        });
        cell.setInteractable.Bind(() =>
        {
            affordable = true;
            Apply();
        });
        cell.SetNotInteractable.Bind(() =>
        {
            affordable = false;
            Apply();
        });
        // The purchase is left to the cell; this screen only decides, through Interactable, when
        // the button is enabled.
        button.Clicked += cell.OnCellClicked;
        return cell;
    }
}
