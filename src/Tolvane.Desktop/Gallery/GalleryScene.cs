/*
 * Lays out the gallery so that 3D models and UI cells coincide on screen. Build sets the camera so
 * that one world unit is as wide as one cell of the design canvas, then for each template adds a
 * UI cell through BuildCell and, at the matching world position, a tilted holder, a turntable
 * under it and the model. Frame comes last for each model, since it measures the model in place
 * under those parents. The sample section is built after the cells, in the strip that CellHeight
 * leaves free at the bottom.
 */
using System.Numerics;
using System.Text;
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// Every art template in a grid of 6 columns, each model turning slowly in its cell, framed to the same size,
/// seen through a narrow camera so the grid stays square; over it a UI canvas with the heading, each cell's
/// frame, icon and name, and below the grid a section showing every kind of UI element.
/// </summary>
internal sealed class GalleryScene
{
    public const int Columns = 6;
    public const float Header = 60f;
    public const float SectionHeight = 380f;
    public const float SectionTop = DesignCanvas.Height - SectionHeight;
    public const float NameHeight = 50f;
    public const float IconSize = 46f;
    private const float FieldOfView = 30f;

    private GalleryScene(UiText heading, List<GalleryCell> cells, UiSampleSection samples)
    {
        Heading = heading;
        Cells = cells;
        Samples = samples;
    }

    public UiText Heading { get; }

    public IReadOnlyList<GalleryCell> Cells { get; }

    public UiSampleSection Samples { get; }

    public static float CellWidth => DesignCanvas.Width / Columns;

    public static float CellHeight(int count) => (SectionTop - Header) / Rows(count);

    /// <summary>
    /// Rounds up, so a part-filled row counts: 12 names give 17 / 6 = 2 rows and 13 give 18 / 6 =
    /// 3.
    /// </summary>
    public static int Rows(int count) => (count + Columns - 1) / Columns;

    public static GalleryScene Build(World world)
    {
        var unit = CellWidth;
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = FieldOfView;
        // The grid lies at z 0, where the view must be DesignCanvas.Height / unit units high. Half
        // that height over the tangent of half the angle gives the distance; dividing by 360
        // halves the 30 degrees while turning them into radians.
        var distance = DesignCanvas.Height / unit / (2f * MathF.Tan(FieldOfView * MathF.PI / 360f));
        camera.Transform.Position = new Vector3(0f, 0f, -distance);
        camera.FarClip = distance + 20f;
        var sky = world.CreateObject("Sky").AddComponent<SkyGradient>();
        sky.TopColor = Color.FromHex(0x23324F);
        sky.MiddleColor = Color.FromHex(0x3E5F8A);
        sky.BottomColor = Color.FromHex(0x6D8FB5);

        var canvas = UiCanvas.Create(world, "Gallery UI");
        var root = canvas.LayoutRect;
        var header = Widgets.Panel(root, "Header", WidgetStyles.Glossy with { Fill = Palette.Pane }, Vector2.Zero, Vector2.Zero, new Vector2(DesignCanvas.Width, Header));
        var heading = Widgets.FillText(header.LayoutRect, "Heading", "Tolvane gallery: every model, its icon and the UI", WidgetStyles.Glossy with { FontSize = 30f }, 8f);

        var names = ArtLibrary.Names;
        var cells = new List<GalleryCell>(names.Count);
        var cellHeight = CellHeight(names.Count);
        var modelArea = cellHeight - NameHeight;
        var scratch = new List<MeshRenderer>();
        for (var i = 0; i < names.Count; i++)
        {
            var x = i % Columns * unit;
            var y = Header + i / Columns * cellHeight;
            cells.Add(BuildCell(root, names[i], x, y, cellHeight));
            var holder = world.CreateObject("Slot " + names[i]);
            var center = new Vector2(x + unit * 0.5f, y + modelArea * 0.5f + 4f);
            // Canvas y grows downwards and world y upwards, so y is subtracted the other way
            // round; a centre in the middle of the canvas lands on the origin.
            holder.Transform.Position = new Vector3((center.X - DesignCanvas.Width * 0.5f) / unit, (DesignCanvas.Height * 0.5f - center.Y) / unit, 0f);
            // The tilt belongs to the holder because Turntable rewrites only the rotation of its
            // own object, so the tilt stays while the model turns.
            holder.Transform.LocalRotation = EulerMath.FromEuler(10f, 0f, 0f);
            var turner = world.CreateObject("Turntable", holder.Transform);
            turner.AddComponent<Turntable>().DegreesPerSecond = 24f;
            turner.Transform.LocalRotation = EulerMath.FromEuler(0f, -25f, 0f);
            var model = ArtLibrary.Create(world, names[i], turner.Transform);
            Frame(model, scratch, modelArea / unit * 0.82f);
        }
        var samples = UiSampleSection.Build(world, root, new CanvasRect(0f, SectionTop, DesignCanvas.Width, SectionHeight));
        return new GalleryScene(heading, cells, samples);
    }

    private static GalleryCell BuildCell(UiRect root, string name, float x, float y, float height)
    {
        var width = CellWidth;
        var frame = Widgets.Panel(root, name, WidgetStyles.Glossy with { Fill = UiColor.Clear, CornerRadius = 14f, OutlineColor = Palette.Frame, OutlineWidth = 3f }, Vector2.Zero, new Vector2(x + 3f, y + 3f), new Vector2(width - 6f, height - 6f));
        var well = Widgets.Panel(frame.LayoutRect, "Icon Well", WidgetStyles.Glossy with { Fill = Palette.Well, CornerRadius = 10f }, new Vector2(1f, 0f), new Vector2(-4f, 4f), new Vector2(IconSize + 6f, IconSize + 6f));
        var icon = Widgets.Panel(well.LayoutRect, "Icon", WidgetStyles.Glossy with { Fill = UiColor.White }, new Vector2(0.5f), Vector2.Zero, new Vector2(IconSize, IconSize));
        // Must equal the key under which IconAtlas stores the icon it renders for this template.
        icon.SpriteKey = IconAtlas.KeyPrefix + name;
        icon.PreserveAspect = true;
        var label = Widgets.FillText(frame.LayoutRect, "Name", Breakable(name), WidgetStyles.Glossy with { FontSize = 22f });
        label.LayoutRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(width - 14f, NameHeight - 4f));
        return new GalleryCell(name, frame, icon, label);
    }

    /// <summary>The name with zero-width spaces after underscores and between joined words, where it may wrap.</summary>
    public static string Breakable(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            // A capital after a small letter starts a new word: ToolBox may break before the B. In
            // Chest_Gold the G follows an underscore, so only the test below adds a break.
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                text.Append(TextLayout.ZeroWidthSpace);
            }
            text.Append(name[i]);
            if (name[i] == '_' && i + 1 < name.Length)
            {
                text.Append(TextLayout.ZeroWidthSpace);
            }
        }
        return text.ToString();
    }

    /// <summary>Scales and moves a model so its bounds fit <paramref name="size"/> units, centred on its parent.</summary>
    public static void Frame(SceneObject model, List<MeshRenderer> scratch, float size)
    {
        if (!ModelBounds.TryCompute(model, scratch, out var min, out var max))
        {
            return;
        }
        var extent = max - min;
        // Depth counts for 0.8, so a deep model may pass size along Z by up to a quarter: extents
        // 2, 1, 4 and size 0.8 give 0.8 / 3.2 = 0.25, and a depth of 1.
        var scale = size / MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z * 0.8f));
        var parent = model.Transform.Parent;
        var localCenter = parent == null ? (min + max) * 0.5f : parent.InverseTransformPoint((min + max) * 0.5f);
        model.Transform.LocalScale = new Vector3(scale);
        // Scaling about the model's origin moves its centre to localCenter * scale, which this
        // offset cancels. That holds for a model that starts at local position zero and scale one.
        model.Transform.LocalPosition = -localCenter * scale;
    }
}
