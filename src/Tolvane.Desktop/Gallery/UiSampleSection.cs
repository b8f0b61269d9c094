/*
 * Builds one fixed layout of UI samples and keeps references to them for its caller. Build places
 * the buttons, bar, texts, icons and list as children of one strip, measured from its corner. The
 * view and the popup sit outside that strip, so they get a rectangle in canvas coordinates, offset
 * by the position of the area. The popup is registered with the world under PopupName before it is
 * shown, and BuildPopup fills it in.
 */
using System.Numerics;
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// The gallery's strip of UI samples: a button in each of its looks, a progress bar, text at several sizes,
/// icons, a scroll list scrolled so that its rows are cut at the edges, and a popup with its dimmed backdrop
/// over a view. The popup is confined to its corner of the strip so that the models stay in sight.
/// </summary>
internal sealed class UiSampleSection
{
    public const string PopupName = "Gallery Sample";

    public static readonly float[] TextSizes = [22f, 30f, 40f, 56f];

    /// <summary>
    /// Keys in the form IconAtlas uses, its prefix followed by a template name.
    /// </summary>
    private static readonly string[] IconKeys = ["icon/Tool_12", "icon/Chest_Gold", "icon/Gift_2"];

    private UiSampleSection(UiButton[] buttons, ProgressBar bar, UiText[] texts, UiImage[] icons, ScrollList list, View view, Popup popup)
    {
        Buttons = buttons;
        Bar = bar;
        Texts = texts;
        Icons = icons;
        List = list;
        View = view;
        Popup = popup;
    }

    /// <summary>The sample buttons in normal, hovered and pressed look.</summary>
    public IReadOnlyList<UiButton> Buttons { get; }

    public ProgressBar Bar { get; }

    /// <summary>One text per entry of <see cref="TextSizes"/>.</summary>
    public IReadOnlyList<UiText> Texts { get; }

    public IReadOnlyList<UiImage> Icons { get; }

    public ScrollList List { get; }

    public View View { get; }

    public Popup Popup { get; }

    public static UiSampleSection Build(World world, UiRect root, CanvasRect area)
    {
        var strip = Widgets.Panel(root, "UI Samples", WidgetStyles.Glossy with { Fill = Palette.Pane }, Vector2.Zero, area.Position, area.Size).LayoutRect;
        var origin = area.Position;

        var buttons = new UiButton[3];
        var looks = new[] { (ButtonLook.Normal, "Normal"), (ButtonLook.Hovered, "Hover"), (ButtonLook.Pressed, "Pressed") };
        for (var i = 0; i < looks.Length; i++)
        {
            // Buttons start at 16, 196 and 376, so the third ends at 536, level with the bar and
            // the text panel below.
            buttons[i] = Widgets.Button(strip, looks[i].Item2, looks[i].Item2, WidgetStyles.GlossyButton with { Fill = Palette.Shop, FontSize = 30f, OutlineWidth = 3f }, Vector2.Zero, new Vector2(16f + i * 180f, 16f), new Vector2(160f, 76f));
            buttons[i].SceneObject.AddComponent<ButtonLookPreview>().Look = looks[i].Item1;
        }

        var bar = strip.CreateChild<ProgressBar>("Progress");
        bar.LayoutRect.Place(Vector2.Zero, new Vector2(16f, 108f), new Vector2(520f, 40f));
        bar.CornerRadius = 20f;
        // The label below is plain text and does not follow Value, so the two must be changed
        // together.
        bar.Value = 0.65f;
        Widgets.FillText(bar.LayoutRect, "Percent", "65%", WidgetStyles.Glossy with { FontSize = 28f }, 4f);

        var sizes = Widgets.Panel(strip, "Text Sizes", WidgetStyles.Glossy with { Fill = Palette.Glass, CornerRadius = 16f }, Vector2.Zero, new Vector2(16f, 164f), new Vector2(520f, 200f));
        var texts = new UiText[TextSizes.Length];
        var top = 10f;
        // Tops come out at 10, 40, 78 and 126. The last box is 56 * 1.15 = 64.4 high and ends at
        // 190.4, inside the panel's 200, so a further or larger size needs a taller panel.
        for (var i = 0; i < TextSizes.Length; i++)
        {
            var size = TextSizes[i];
            texts[i] = Widgets.FillText(sizes.LayoutRect, "Size " + size, $"{size} px {(i == 0 ? "regular" : "bold")} text", WidgetStyles.Glossy with { FontSize = size, Bold = i > 0 });
            texts[i].LayoutRect.Place(Vector2.Zero, new Vector2(18f, top), new Vector2(484f, size * 1.15f));
            texts[i].Alignment = TextAlign.Left;
            top += size + 8f;
        }

        var shelf = Widgets.Panel(strip, "Icons", WidgetStyles.Glossy with { Fill = Palette.Glass, CornerRadius = 16f, OutlineColor = Palette.Frame, OutlineWidth = 2f }, Vector2.Zero, new Vector2(552f, 16f), new Vector2(240f, 88f));
        var icons = new UiImage[IconKeys.Length];
        for (var i = 0; i < IconKeys.Length; i++)
        {
            // Icons start at 12, 88 and 164, the last ending at 228, which leaves the same 12 on
            // both sides of the 240 wide shelf; a fourth key would fall outside it.
            icons[i] = Widgets.Panel(shelf.LayoutRect, IconKeys[i], WidgetStyles.Glossy with { Fill = UiColor.White }, new Vector2(0f, 0.5f), new Vector2(12f + i * 76f, 0f), new Vector2(64f, 64f));
            icons[i].SpriteKey = IconKeys[i];
            icons[i].PreserveAspect = true;
        }

        var viewport = Widgets.Panel(strip, "List", WidgetStyles.Glossy with { Fill = Palette.Slot, CornerRadius = 8f }, Vector2.Zero, new Vector2(552f, 120f), new Vector2(240f, 244f));
        // The rows are not raycast targets, so the viewport behind them has to take the pointer
        // for the list.
        viewport.RaycastTarget = true;
        var list = viewport.SceneObject.AddComponent<ScrollList>();
        list.CellSize = 60f;
        list.Spacing = 8f;
        list.Padding = UiPadding.All(8f);
        list.DataSource = new SampleRows(20);
        list.Reload();
        // Rows repeat every 68 units after 8 of padding, so at offset 40 the first shows from -32
        // to 28 and the fifth from 240 to 300 in a viewport 244 high: both are cut. The offset is
        // set after Reload, once the list has its rows.
        list.ScrollOffset = 40f;

        var corner = new CanvasRect(origin.X + 808f, origin.Y + 16f, 256f, 348f);
        var view = BuildView(world, corner);
        // Show finds the popup by name, so the registration has to come first; the lambda carries
        // the corner to the builder.
        world.Popups.Register(PopupName, popup => BuildPopup(popup, corner));
        var shown = world.Popups.Show(PopupName, instant: true)!;
        return new UiSampleSection(buttons, bar, texts, icons, list, view, shown);
    }

    private static View BuildView(World world, CanvasRect area)
    {
        var canvas = UiCanvas.Create(world, "Gallery Views", 10);
        var panel = Widgets.Panel(canvas.LayoutRect, "Sample View", WidgetStyles.Glossy with { Fill = Palette.Done, CornerRadius = 20f }, Vector2.Zero, area.Position, area.Size);
        var view = panel.SceneObject.AddComponent<View>();
        Widgets.FillText(panel.LayoutRect, "Heading", "View", WidgetStyles.Glossy with { FontSize = 34f })
            .LayoutRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(230f, 44f));
        var body = Widgets.FillText(panel.LayoutRect, "Body", "A view under a popup: the popup's backdrop dims it.", WidgetStyles.Glossy with { FontSize = 24f, Bold = false });
        body.LayoutRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(230f, 90f));
        return view;
    }

    private static void BuildPopup(Popup popup, CanvasRect area)
    {
        // Placing the popup's own rectangle, and not just the card, is what confines it to the
        // corner.
        popup.LayoutRect.Place(Vector2.Zero, area.Position, area.Size);
        // Centred in 256 by 348, the card covers 86 to 262 from the top, so the view's heading,
        // which ends at 56, stays clear of it.
        var card = Widgets.Panel(popup.Content, "Card", WidgetStyles.Glossy with { Fill = Palette.Paper, CornerRadius = 24f, OutlineColor = Palette.Gold, OutlineWidth = 4f }, new Vector2(0.5f), Vector2.Zero, new Vector2(216f, 176f));
        card.RaycastTarget = true;
        Widgets.FillText(card.LayoutRect, "Heading", "Popup", WidgetStyles.Glossy with { FontSize = 34f, TextColor = Palette.Ink })
            .LayoutRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(196f, 42f));
        Widgets.FillText(card.LayoutRect, "Body", "over a dimmed view", WidgetStyles.Glossy with { FontSize = 22f, TextColor = Palette.Ink, Bold = false })
            .LayoutRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(196f, 48f));
        // In a card 176 high the button spans 108 to 164, just below the body text, which ends at
        // 102.
        var ok = Widgets.Button(card.LayoutRect, "OK", "OK", WidgetStyles.GlossyButton with { Fill = Palette.Buy, FontSize = 28f, OutlineWidth = 2f }, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(120f, 56f));
        ok.Clicked += () => popup.Hide();
    }
}
