/*
 * Places a turning model for each template and tells the caller where each cell is. Build sets up
 * the camera and sky, creates a holder, a turntable and a model per template, and returns one
 * ShowcaseEntry for each with its icon key and cell rectangle. Canvas units divided by the cell
 * width give world units, so models and entries stay aligned only while both come from the same x
 * and y. Frame comes after parenting, because it works from the bounds of the model in place.
 */
using System.Numerics;
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// Every art template in a grid of 6 columns, each model turning slowly in its cell, framed to the same size,
/// seen through a narrow camera so the grid stays square.
/// </summary>
internal static class GalleryScene
{
    public const int Columns = 6;
    public const float Header = 60f;
    public const float ModelArea = 136f;
    private const float FieldOfView = 30f;

    public static float CellWidth => DesignCanvas.Width / Columns;

    public static float CellHeight(int count) => (DesignCanvas.Height - Header) / Rows(count);

    /// <summary>
    /// Rounds up to whole rows: 7 templates give 12 / 6 = 2, and 6 give 11 / 6 = 1.
    /// </summary>
    public static int Rows(int count) => (count + Columns - 1) / Columns;

    public static List<ShowcaseEntry> Build(World world)
    {
        var unit = CellWidth;
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = FieldOfView;
        // The distance at which a view 30 degrees high spans the canvas height, counted in cell
        // widths, at z 0, the plane of the models.
        var distance = DesignCanvas.Height / unit / (2f * MathF.Tan(FieldOfView * MathF.PI / 360f));
        camera.Transform.Position = new Vector3(0f, 0f, -distance);
        camera.FarClip = distance + 20f;
        var sky = world.CreateObject("Sky").AddComponent<SkyGradient>();
        sky.TopColor = Color.FromHex(0x23324F);
        sky.MiddleColor = Color.FromHex(0x3E5F8A);
        sky.BottomColor = Color.FromHex(0x6D8FB5);

        var names = ArtLibrary.Names;
        var entries = new List<ShowcaseEntry>(names.Count);
        var cellHeight = CellHeight(names.Count);
        var scratch = new List<MeshRenderer>();
        for (var i = 0; i < names.Count; i++)
        {
            var col = i % Columns;
            var row = i / Columns;
            var x = col * unit;
            var y = Header + row * cellHeight;
            entries.Add(new ShowcaseEntry(names[i], IconAtlas.KeyPrefix + names[i], x, y, unit, cellHeight));
            var holder = world.CreateObject("Slot " + names[i]);
            var center = new Vector2(x + unit * 0.5f, y + ModelArea * 0.5f + 4f);
            // The canvas centre maps to the origin, and y changes sign because canvas y grows
            // downwards.
            holder.Transform.Position = new Vector3((center.X - DesignCanvas.Width * 0.5f) / unit, (DesignCanvas.Height * 0.5f - center.Y) / unit, 0f);
            holder.Transform.LocalRotation = EulerMath.FromEuler(10f, 0f, 0f);
            var turner = world.CreateObject("Turntable", holder.Transform);
            turner.AddComponent<Turntable>().DegreesPerSecond = 24f;
            turner.Transform.LocalRotation = EulerMath.FromEuler(0f, -25f, 0f);
            var model = ArtLibrary.Create(world, names[i], turner.Transform);
            // ModelArea is in canvas units, and the division makes it world units; 0.82 leaves a
            // margin around the model.
            Frame(model, scratch, ModelArea / unit * 0.82f);
        }
        return entries;
    }

    /// <summary>Scales and moves a model so its bounds fit <paramref name="size"/> units, centred on its parent.</summary>
    public static void Frame(SceneObject model, List<MeshRenderer> scratch, float size)
    {
        if (!ModelBounds.TryCompute(model, scratch, out var min, out var max))
        {
            return;
        }
        var extent = max - min;
        var scale = size / MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z * 0.8f));
        var parent = model.Transform.Parent;
        var localCenter = parent == null ? (min + max) * 0.5f : parent.InverseTransformPoint((min + max) * 0.5f);
        model.Transform.LocalScale = new Vector3(scale);
        // Brings the scaled centre onto the parent's origin: a local centre of (0, 0.5, 0) at
        // scale 0.5 needs (0, -0.25, 0).
        model.Transform.LocalPosition = -localCenter * scale;
    }
}
