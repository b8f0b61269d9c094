using System.Globalization;
using System.Numerics;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>
/// What the landmark and outpost lists share: a view (hidden until shown) with a title, a close button and a framed
/// recycling list, and the row, which shows its item's picture, name, progress as a bar, and state (with the
/// percentage built while under way): completed rows in green with a "VIEW" button, the item being built framed in
/// gold with a "BUILD" button, locked rows dim with no button.
/// </summary>
public static class ChainListScreen
{
    public const float CellSize = 250f;

    private const float ListWidth = 940f;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    private static readonly UiColor Backdrop = UiColor.FromHex("#1A1428F4");
    private static readonly UiColor DoneColor = UiColor.FromHex("#2F7D3CFF");
    private static readonly UiColor LockedColor = UiColor.FromHex("#2A2338FF");

    /// <summary>Builds a list's view on its own canvas, above the build view; the items view goes on <paramref name="list"/>'s object.</summary>
    public static (View View, ScrollList List, UiButton Close) Build(World world, string name, string title)
    {
        var canvas = UiCanvas.Create(world, name, 85);
        var view = canvas.SceneObject.AddComponent<View>();
        var root = Widgets.Fill(canvas.LayoutRect, "Backdrop", WidgetStyles.Fill with { Fill = Backdrop, CornerRadius = 0f }).LayoutRect;
        Widgets.Text(root, "Title", title, WidgetStyles.Text with { FontSize = 84f, TextColor = Palette.Gold }, Top, new Vector2(0f, 90f), new Vector2(900f, 120f));
        var close = Widgets.Button(root, "Close", "X", WidgetStyles.Button with { Fill = Palette.Banner }, new Vector2(1f, 0f), new Vector2(-40f, 90f), new Vector2(110f, 110f));

        var frame = Widgets.Panel(root, "Frame", WidgetStyles.Panel with { CornerRadius = 48f, CatchesPointer = false }, Top, new Vector2(0f, 250f), new Vector2(ListWidth + 60f, 1600f));
        var listRect = frame.LayoutRect.CreateChild("List");
        listRect.Stretch(30f, 24f, 30f, 24f);
        var list = listRect.SceneObject.AddComponent(new ScrollList { Spacing = 16f });
        return (view, list, close);
    }

    /// <summary>Creates a row of <paramref name="template"/>; <paramref name="bind"/> connects its build button to the cell.</summary>
    public static SceneObject CreateCell<TItem, TCell>(World world, string template, Action<UiButton, TCell> bind)
        where TItem : DataAsset
        where TCell : ChainItemCell<TItem>, new()
    {
        var rect = world.CreateObject(template).AddComponent<UiRect>();
        var background = Widgets.Fill(rect, "Background", WidgetStyles.Panel with { Fill = Palette.PanelLight, CornerRadius = 36f, CatchesPointer = false });
        var picture = Widgets.Panel(rect, "Picture", WidgetStyles.Panel with { Fill = Palette.Slot, OutlineWidth = 0f, CatchesPointer = false }, Left, new Vector2(20f, 0f), new Vector2(210f, 210f));
        var image = Widgets.Icon(picture.LayoutRect, "Image", null, new Vector2(0.5f), Vector2.Zero, new Vector2(196f, 196f));
        var name = Widgets.Text(rect, "Name", "", WidgetStyles.Text with { FontSize = 54f }, new Vector2(0f, 0f), new Vector2(250f, 26f), new Vector2(420f, 70f));
        name.Alignment = TextAlign.Left;
        name.WordWrap = false;
        name.Overflow = TextOverflowMode.ShrinkToFit;
        var state = Widgets.Text(rect, "State", "", WidgetStyles.Text with { FontSize = 36f, TextColor = Palette.Muted, Bold = false }, new Vector2(0f, 0f), new Vector2(250f, 100f), new Vector2(420f, 50f));
        state.Alignment = TextAlign.Left;
        var bar = BuildScreen.Bar(rect, "Bar", new Vector2(0f, 0f), new Vector2(250f, 168f), new Vector2(440f, 36f));
        var percent = "";
        var button = Widgets.Button(rect, "Build", "BUILD", WidgetStyles.Button with { Fill = BuildScreen.BuildColor, FontSize = 44f }, Right, new Vector2(-24f, 0f), new Vector2(190f, 120f));
        var caption = Widgets.CaptionOf(button);

        var cell = rect.SceneObject.AddComponent<TCell>();
        bind(button, cell);
        cell.SetName.Bind(text => name.Text = text);
        cell.SetImage.Bind(key => image.SpriteKey = key);
        cell.SetNormalizedProgress.Bind(progress =>
        {
            bar.Value = progress;
            percent = ((int)MathF.Floor(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        });
        cell.SetCompleted.Bind(() => Look(DoneColor, "COMPLETED", Palette.Buy, "VIEW", Palette.Shop, Palette.Text));
        cell.SetInProgress.Bind(() => Look(Palette.PanelLight, "BUILDING", Palette.Gold, "BUILD", BuildScreen.BuildColor, Palette.Text));
        cell.SetLocked.Bind(() => Look(LockedColor, "LOCKED", Palette.Muted, "", Palette.Disabled, Palette.Muted));
        return rect.SceneObject;

        void Look(UiColor fill, string stateText, UiColor stateColor, string buttonText, UiColor buttonColor, UiColor nameColor)
        {
            background.Color = fill;
            background.OutlineColor = buttonText == "BUILD" ? Palette.Gold : Palette.Edge;
            state.Text = buttonText == "BUILD" ? stateText + "  " + percent : stateText;
            state.Color = stateColor;
            name.Color = nameColor;
            button.SceneObject.SetActive(buttonText.Length > 0);
            caption.Text = buttonText;
            button.GetComponent<UiImage>()!.Color = buttonColor;
        }
    }
}
