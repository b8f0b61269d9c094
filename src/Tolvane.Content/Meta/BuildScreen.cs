using System.Numerics;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>
/// The build view over the landmark site: the landmark's name, its place in the chain and its progress at the top
/// with the voxel balance, the close button in the corner, and at the bottom the big hold-to-build button with the
/// list button beside it and a line that says what to do (hold, earn more voxels, or that everything is built); the
/// landmark's picture stands faintly on the empty site until the first voxel is placed. A
/// transparent backdrop keeps presses from reaching the board below; the voxel particles fly on their own layer
/// over it.
/// </summary>
public static class BuildScreen
{
    public const string HoldToBuild = "Hold to build";
    public const string NoVoxels = "No voxels left: play a level to earn more";
    public const string Completed = "Complete!";
    public const string ChainCompleted = "Every landmark is built!";

    public static readonly UiColor BuildColor = UiColor.FromHex("#2FB5C9FF");

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    private static readonly UiColor[] StreamColors =
    [
        UiColor.FromHex("#7FD8FFFF"),
        UiColor.FromHex("#4FA9E8FF"),
        UiColor.FromHex("#BFF0FFFF"),
        UiColor.FromHex("#FFD23FFF"),
    ];

    /// <summary>Builds the view (hidden) on its own canvas, above the merge screen and below the level map.</summary>
    public static BuildScreenObjects Build(World world, string voxelIcon)
    {
        var canvas = UiCanvas.Create(world, "BuildScreen", 80);
        var view = canvas.SceneObject.AddComponent<View>();
        var backdrop = Widgets.Fill(canvas.LayoutRect, "Backdrop", WidgetStyles.Fill with { Fill = UiColor.Clear, CornerRadius = 0f });
        var root = backdrop.LayoutRect;

        // The landmark's picture, faint, over the empty site until its first voxel is placed.
        var blueprint = Widgets.Icon(root, "Blueprint", null, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(620f, 620f));
        blueprint.Color = UiColor.FromHex("#FFFFFF70");

        var bar = WidgetStyles.Panel with { Fill = Palette.Bar, CornerRadius = 44f, CatchesPointer = false };
        var text = WidgetStyles.Text;
        var h = Widgets.Panel(root, "Header", bar, Top, new Vector2(0f, 24f), new Vector2(1040f, 250f)).LayoutRect;
        // Between the close button on the left and the balance on the right.
        var title = Widgets.Text(h, "Title", "", text with { FontSize = 58f, TextColor = Palette.Gold }, Top, new Vector2(-60f, 22f), new Vector2(620f, 80f));
        var progress = Widgets.Text(h, "Progress", "", text with { FontSize = 36f, TextColor = Palette.Muted }, Top, new Vector2(-60f, 110f), new Vector2(620f, 50f));
        var progressBar = Bar(h, "Bar", Top, new Vector2(-60f, 176f), new Vector2(600f, 40f));
        var close = Widgets.Button(h, "Close", "X", WidgetStyles.Button with { Fill = Palette.Banner }, new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(110f, 110f));

        var badge = Widgets.Panel(h, "Balance", bar with { Fill = Palette.Slot, CornerRadius = 46f, OutlineWidth = 0f }, new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(230f, 96f)).LayoutRect;
        Widgets.Icon(badge, "Icon", voxelIcon, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(80f));
        var balance = Widgets.Text(badge, "Amount", "0", text with { FontSize = 46f }, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(140f, 80f));
        balance.Alignment = TextAlign.Right;

        var f = Widgets.Panel(root, "Footer", bar with { CornerRadius = 48f }, Bottom, new Vector2(0f, -24f), new Vector2(1040f, 380f)).LayoutRect;
        var status = Widgets.Text(f, "Status", HoldToBuild, text with { FontSize = 42f, Bold = false }, Top, new Vector2(0f, 18f), new Vector2(980f, 60f));
        var build = Widgets.Button(f, "Build", "BUILD", WidgetStyles.Button with { Fill = BuildColor, FontSize = 76f }, Bottom, new Vector2(0f, -34f), new Vector2(420f, 250f));
        var list = Widgets.Button(f, "List", "LIST", WidgetStyles.Button with { Fill = Palette.Shop, FontSize = 50f }, new Vector2(0f, 1f), new Vector2(34f, -34f), new Vector2(230f, 170f));
        var hold = build.SceneObject.AddComponent(new BuildButtonHold { Button = build });

        var streamRect = canvas.LayoutRect.CreateChild("VoxelStream");
        streamRect.Stretch();
        var stream = streamRect.SceneObject.AddComponent(new VoxelParticleStream { Colors = StreamColors });

        view.Hide(instant: true);
        return new BuildScreenObjects(view, build, hold, close, list, title, progress, balance, status, progressBar, blueprint, stream);
    }

    /// <summary>A rounded progress bar in the build colour, placed at <paramref name="anchor"/> of its parent.</summary>
    public static ProgressBar Bar(UiRect parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name);
        rect.Place(anchor, position, size);
        return rect.SceneObject.AddComponent(new ProgressBar { Color = Palette.Slot, FillColor = BuildColor, CornerRadius = size.Y * 0.5f });
    }
}
