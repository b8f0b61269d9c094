using System.Numerics;
using Raylib_cs;
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// Icons rendered from the 3D models at start into one atlas texture (so drawing many icons needs no texture
/// switches), keyed "icon/" + template name, each model shown three-quarters from the front, framed to fill
/// its square. Besides the art library's models, every template of the game world whose name starts with "icon/"
/// (such as the models of authored data) is rendered under its own name.
/// </summary>
internal sealed class IconAtlas : ISpriteSource, IDisposable
{
    public const int Size = 128;
    public const string KeyPrefix = "icon/";
    private const int Columns = 8;

    private readonly Dictionary<string, Rectangle> cells = new(StringComparer.Ordinal);
    private RenderTexture2D atlas;

    public int Count => cells.Count;

    /// <summary>The atlas texture every icon is drawn from.</summary>
    public uint TextureId => atlas.Texture.Id;

    /// <summary>Renders every art template in a world of its own, then makes <paramref name="restore"/> current again.</summary>
    public void RenderAll(SceneRenderer renderer, World restore)
    {
        var models = new List<(string Key, Func<World, SceneObject> Create)>();
        foreach (var name in ArtLibrary.Names)
        {
            models.Add((KeyPrefix + name, studio => ArtLibrary.Create(studio, name)));
        }
        var templates = new List<string>();
        foreach (var name in restore.Templates.Names)
        {
            if (name.StartsWith(KeyPrefix, StringComparison.Ordinal))
            {
                templates.Add(name);
            }
        }
        templates.Sort(StringComparer.Ordinal);
        foreach (var name in templates)
        {
            models.Add((name, restore.Templates.FactoryOf(name)!));
        }
        var rows = (models.Count + Columns - 1) / Columns;
        var width = Columns * Size;
        var height = rows * Size;
        atlas = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        var studio = new World();
        var scene = RenderScene.Of(studio);
        var scratch = new List<MeshRenderer>();
        Raylib.BeginTextureMode(atlas);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i].Create(studio);
            model.Transform.LocalRotation = EulerMath.FromEuler(12f, -28f, 0f);
            if (ModelBounds.TryCompute(model, scratch, out var min, out var max))
            {
                var center = (min + max) * 0.5f;
                var half = MathF.Max(max.X - min.X, max.Y - min.Y) * 0.55f;
                var view = Matrix4x4.CreateTranslation(-center + new Vector3(0f, 0f, 20f));
                var projection = Projection.Orthographic(half, half, 1f, 40f);
                var x = i % Columns * Size;
                var y = i / Columns * Size;
                renderer.Render(scene, new ViewSetup(view, projection, center - new Vector3(0f, 0f, 20f), x, y, Size, Size, width, height));
                // Texture rows run bottom up; the negative height flips the cell upright when drawn.
                cells[models[i].Key] = new Rectangle(x, height - (y + Size), Size, -Size);
            }
            studio.Destroy(model);
        }
        Raylib.EndTextureMode();
        restore.MakeCurrent();
    }

    public bool TryGetAspect(string key, out float aspect)
    {
        aspect = 1f;
        return cells.ContainsKey(key);
    }

    /// <summary>Draws an icon into a window rectangle; unknown keys draw nothing.</summary>
    /// <summary>Draws the icon into <paramref name="destination"/>, turned <paramref name="rotation"/> degrees about its centre.</summary>
    public void Draw(string key, Rectangle destination, Raylib_cs.Color tint, float rotation = 0f)
    {
        if (!cells.TryGetValue(key, out var source))
        {
            return;
        }
        if (rotation == 0f)
        {
            Raylib.DrawTexturePro(atlas.Texture, source, destination, Vector2.Zero, 0f, tint);
            return;
        }
        var half = new Vector2(destination.Width * 0.5f, destination.Height * 0.5f);
        var centred = new Rectangle(destination.X + half.X, destination.Y + half.Y, destination.Width, destination.Height);
        Raylib.DrawTexturePro(atlas.Texture, source, centred, half, rotation, tint);
    }

    /// <summary>The icon as an image upright in CPU memory (the caller unloads it); false for an unknown key.</summary>
    public bool TryLoadImage(string key, out Image image)
    {
        image = default;
        if (!cells.TryGetValue(key, out var source))
        {
            return false;
        }
        image = Raylib.LoadImageFromTexture(atlas.Texture);
        Raylib.ImageCrop(ref image, new Rectangle(source.X, source.Y, source.Width, -source.Height));
        Raylib.ImageFlipVertical(ref image);
        return true;
    }

    public void Dispose()
    {
        if (cells.Count > 0)
        {
            Raylib.UnloadRenderTexture(atlas);
        }
        cells.Clear();
    }
}
