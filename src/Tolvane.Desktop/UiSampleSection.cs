/*
 * Builds a fixed arrangement of UI widgets and hands back references to them. Build is the only
 * way to get an instance: it creates the widgets in the world first, then passes them to the
 * private constructor, which just stores them. The buttons, bar, texts, icons and list hang under
 * one strip and are placed relative to it, while the view and the popup sit outside the strip and
 * share one rectangle offset by the area's position. The popup is already open when Build returns.
 */
using System.Numerics;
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

    /// <summary>
    /// The panel that Build puts these in has a fixed height, so a larger or additional size needs
    /// a taller panel. The first entry is shown regular, the others bold.
    /// </summary>
    public static readonly float[] TextSizes = [22f, 30f, 40f, 56f];

    private static readonly string[] IconKeys = ["icon/Tool_12", "icon/Chest_Gold", "icon/Gift_2"];
    private static readonly UiColor Blue = UiColor.FromBytes(70, 130, 220);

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

    /// <summary>
    /// The layout is three columns starting at x 16, 552 and 808, each ending at y 364. With the 16
    /// pixel margin kept on the far sides, the area has to be about 1080 x 380; nothing here scales
    /// to a smaller one.
    /// </summary>
    public static UiSampleSection Build(World world, UiRect root, CanvasRect area)
    {
        var strip = ScreenParts.Panel(root, "UI Samples", Vector2.Zero, area.Position, area.Size, UiColor.FromBytes(18, 24, 38, 215), 0f).LayoutRect;
        var origin = area.Position;

        var buttons = new UiButton[3];
        var looks = new[] { (ButtonLook.Normal, "Normal"), (ButtonLook.Hovered, "Hover"), (ButtonLook.Pressed, "Pressed") };
        for (var i = 0; i < looks.Length; i++)
        {
            // Steps of 180 at a width of 160 put the buttons at x 16, 196 and 376. The last ends
            // at 536, flush with the bar and the text panel below.
            buttons[i] = ScreenParts.Button(strip, looks[i].Item2, looks[i].Item2, Vector2.Zero, new Vector2(16f + i * 180f, 16f), new Vector2(160f, 76f), Blue, 30f);
            buttons[i].SceneObject.AddComponent<ButtonLookPreview>().Look = looks[i].Item1;
        }

        var bar = strip.CreateChild<ProgressBar>("Progress");
        bar.LayoutRect.Place(Vector2.Zero, new Vector2(16f, 108f), new Vector2(520f, 40f));
        // Half the bar's height of 40, so its ends are full half circles.
        bar.CornerRadius = 20f;
        bar.Value = 0.65f;
        // The caption is fixed text and does not follow Value, so change the two together.
        ScreenParts.Label(bar.LayoutRect, "Percent", "65%", 28f, ScreenParts.Ink, inset: 4f);

        var sizes = ScreenParts.Panel(strip, "Text Sizes", Vector2.Zero, new Vector2(16f, 164f), new Vector2(520f, 200f), UiColor.FromBytes(255, 255, 255, 28), 16f);
        var texts = new UiText[TextSizes.Length];
        var top = 10f;
        for (var i = 0; i < TextSizes.Length; i++)
        {
            var size = TextSizes[i];
            texts[i] = ScreenParts.Label(sizes.LayoutRect, "Size " + size, $"{size} px {(i == 0 ? "regular" : "bold")} text", size, ScreenParts.Ink, bold: i > 0);
            texts[i].LayoutRect.Place(Vector2.Zero, new Vector2(18f, top), new Vector2(484f, size * 1.15f));
            texts[i].Alignment = TextAlign.Left;
            // The tops come out at 10, 40, 78 and 126. The last box is 56 * 1.15 = 64.4 high and
            // ends at 190.4, just inside the panel's 200.
            top += size + 8f;
        }

        var shelf = ScreenParts.Panel(strip, "Icons", Vector2.Zero, new Vector2(552f, 16f), new Vector2(240f, 88f), UiColor.FromBytes(255, 255, 255, 28), 16f)
            .Outlined(UiColor.FromBytes(255, 255, 255, 70), 2f);
        var icons = new UiImage[IconKeys.Length];
        for (var i = 0; i < IconKeys.Length; i++)
        {
            // The icons start at x 12, 88 and 164, and the last ends at 228, which leaves 12 on
            // both sides of the 240 wide shelf.
            icons[i] = ScreenParts.Panel(shelf.LayoutRect, IconKeys[i], new Vector2(0f, 0.5f), new Vector2(12f + i * 76f, 0f), new Vector2(64f, 64f), UiColor.White, 0f);
            icons[i].SpriteKey = IconKeys[i];
            icons[i].PreserveAspect = true;
        }

        var viewport = ScreenParts.Panel(strip, "List", Vector2.Zero, new Vector2(552f, 120f), new Vector2(240f, 244f), UiColor.FromBytes(0, 0, 0, 90), 8f);
        viewport.RaycastTarget = true;
        var list = viewport.SceneObject.AddComponent<ScrollList>();
        list.CellSize = 60f;
        list.Spacing = 8f;
        list.Padding = UiPadding.All(8f);
        list.DataSource = new SampleRows(20);
        list.Reload();
        // Rows repeat every 68 pixels (60 + 8), so an offset of 40 falls inside the first row,
        // which spans 8 to 68, and cuts it.
        list.ScrollOffset = 40f;

        // Unlike the strip's children, this rectangle must include the origin, because neither the
        // view nor the popup is placed under the strip.
        var corner = new CanvasRect(origin.X + 808f, origin.Y + 16f, 256f, 348f);
        var view = BuildView(world, corner);
        // Registering comes first, since Show finds the popup by this name.
        world.Popups.Register(PopupName, popup => BuildPopup(popup, corner));
        var shown = world.Popups.Show(PopupName, instant: true)!;
        return new UiSampleSection(buttons, bar, texts, icons, list, view, shown);
    }

    private static View BuildView(World world, CanvasRect area)
    {
        var canvas = UiCanvas.Create(world, "Gallery Views", 10);
        var panel = ScreenParts.Panel(canvas.LayoutRect, "Sample View", Vector2.Zero, area.Position, area.Size, UiColor.FromBytes(60, 150, 110), 20f);
        var view = panel.SceneObject.AddComponent<View>();
        ScreenParts.Label(panel.LayoutRect, "Heading", "View", 34f, ScreenParts.Ink)
            .LayoutRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(230f, 44f));
        var body = ScreenParts.Label(panel.LayoutRect, "Body", "A view under a popup: the popup's backdrop dims it.", 24f, ScreenParts.Ink, bold: false);
        // Y grows downwards, so the negative offset lifts the text off the bottom edge.
        body.LayoutRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(230f, 90f));
        return view;
    }

    private static void BuildPopup(Popup popup, CanvasRect area)
    {
        // Covers exactly the sample view's rectangle, which keeps the backdrop off the rest of the
        // screen.
        popup.LayoutRect.Place(Vector2.Zero, area.Position, area.Size);
        var card = ScreenParts.Panel(popup.Content, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(216f, 176f), UiColor.FromBytes(250, 244, 230), 24f)
            .Outlined(ScreenParts.Gold, 4f);
        card.RaycastTarget = true;
        var ink = UiColor.FromBytes(40, 40, 60);
        ScreenParts.Label(card.LayoutRect, "Heading", "Popup", 34f, ink)
            .LayoutRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(196f, 42f));
        ScreenParts.Label(card.LayoutRect, "Body", "over a dimmed view", 22f, ink, bold: false)
            .LayoutRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(196f, 48f));
        var ok = ScreenParts.Button(card.LayoutRect, "OK", "OK", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(120f, 56f), ScreenParts.Green, 28f);
        ok.Clicked += () => popup.Hide();
    }
}
