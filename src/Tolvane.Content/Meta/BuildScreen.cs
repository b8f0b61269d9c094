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
        var backdrop = Widgets.Fill(canvas.Transform, "Backdrop", UiColor.FromHex("#00000000"), 0f, 0f);
        backdrop.RaycastTarget = true;
        var root = backdrop.Transform;

        // The landmark's picture, faint, over the empty site until its first voxel is placed.
        var blueprint = Widgets.Icon(root, "Blueprint", null, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(620f, 620f));
        blueprint.Color = UiColor.FromHex("#FFFFFF70");

        var header = Widgets.Panel(root, "Header", Palette.Bar, Top, new Vector2(0f, 24f), new Vector2(1040f, 250f), 44f);
        var h = header.Transform;
        // Between the close button on the left and the balance on the right.
        var title = Widgets.Text(h, "Title", "", 58f, Top, new Vector2(-60f, 22f), new Vector2(620f, 80f), Palette.Gold);
        var progress = Widgets.Text(h, "Progress", "", 36f, Top, new Vector2(-60f, 110f), new Vector2(620f, 50f), Palette.Muted);
        var bar = Bar(h, "Bar", Top, new Vector2(-60f, 176f), new Vector2(600f, 40f));
        var close = Widgets.Button(h, "Close", "X", Palette.Banner, new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(110f, 110f), 56f);

        var badge = Widgets.Panel(h, "Balance", Palette.Slot, new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(230f, 96f), 46f);
        badge.RaycastTarget = false;
        Widgets.Icon(badge.Transform, "Icon", voxelIcon, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(80f));
        var balance = Widgets.Text(badge.Transform, "Amount", "0", 46f, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(140f, 80f));
        balance.Alignment = TextAlign.Right;

        var footer = Widgets.Panel(root, "Footer", Palette.Bar, Bottom, new Vector2(0f, -24f), new Vector2(1040f, 380f), 48f);
        var f = footer.Transform;
        var status = Widgets.Text(f, "Status", HoldToBuild, 42f, Top, new Vector2(0f, 18f), new Vector2(980f, 60f), Palette.Text, bold: false);
        var build = Widgets.Button(f, "Build", "BUILD", BuildColor, Bottom, new Vector2(0f, -34f), new Vector2(420f, 250f), 76f);
        var list = Widgets.Button(f, "List", "LIST", Palette.Shop, new Vector2(0f, 1f), new Vector2(34f, -34f), new Vector2(230f, 170f), 50f);
        var hold = build.SceneObject.AddComponent(new BuildButtonHold { Button = build });

        var streamRect = canvas.LayoutRect.CreateChild("VoxelStream");
        streamRect.Stretch();
        var stream = streamRect.SceneObject.AddComponent(new VoxelParticleStream { Colors = StreamColors });

        view.Hide(instant: true);
        return new BuildScreenObjects(view, build, hold, close, list, title, progress, balance, status, bar, blueprint, stream);
    }

    /// <summary>A rounded progress bar in the build colour, placed at <paramref name="anchor"/> of its parent.</summary>
    public static ProgressBar Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.SceneObject.World.CreateObject(name, parent).AddComponent<UiRect>();
        rect.Place(anchor, position, size);
        return rect.SceneObject.AddComponent(new ProgressBar { Color = Palette.Slot, FillColor = BuildColor, CornerRadius = size.Y * 0.5f });
    }
}
