using System.Numerics;
using Raylib_cs;
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// Icons rendered from the 3D models into one atlas texture (so drawing many icons needs no texture switches),
/// keyed "icon/" + template name, each model shown three-quarters from the front, framed to fill its square. An
/// icon is rendered the first time the UI asks for it (<see cref="RenderRequested"/> runs before the frame is
/// drawn), so the first frame waits only for what the first screen shows; the rest follow behind it. Besides the art
/// library's models, every template of the game world whose name starts with "icon/" (such as the models of authored
/// data) is rendered under its own name.
/// </summary>
internal sealed class IconAtlas : ISpriteSource, IDisposable
{
    public const int Size = 128;
    public const string KeyPrefix = "icon/";
    private const int Columns = 8;

    private readonly Dictionary<string, int> slots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<World, SceneObject>> worldModels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Rectangle> cells = new(StringComparer.Ordinal);
    private readonly List<string> requested = new();
    private readonly List<MeshRenderer> scratch = new();
    private readonly SceneRenderer renderer;
    private readonly World restore;
    private readonly RenderTexture2D atlas;
    private readonly int width;
    private readonly int height;
    private World? studio;

    /// <summary>
    /// An empty atlas with a cell for every art template and every "icon/" template of <paramref name="restore"/>,
    /// rendered by <paramref name="renderer"/> in a world of its own; <paramref name="restore"/> is made current again
    /// after each rendering.
    /// </summary>
    public IconAtlas(SceneRenderer renderer, World restore)
    {
        this.renderer = renderer;
        this.restore = restore;
        var names = ArtLibrary.Names;
        for (var i = 0; i < names.Count; i++)
        {
            slots[KeyPrefix + names[i]] = i;
        }
        var templates = new List<string>();
        foreach (var name in restore.Templates.Names)
        {
            if (name.StartsWith(KeyPrefix, StringComparison.Ordinal) && !slots.ContainsKey(name))
            {
                templates.Add(name);
            }
        }
        templates.Sort(StringComparer.Ordinal);
        foreach (var name in templates)
        {
            slots[name] = slots.Count;
            worldModels[name] = restore.Templates.FactoryOf(name)!;
        }
        width = Columns * Size;
        height = (slots.Count + Columns - 1) / Columns * Size;
        atlas = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(atlas);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
    }

    /// <summary>Icons rendered so far.</summary>
    public int Count => cells.Count;

    /// <summary>The atlas texture every icon is drawn from.</summary>
    public uint TextureId => atlas.Texture.Id;

    /// <summary>Renders the icons asked for since the last call; call it outside the frame's drawing.</summary>
    public void RenderRequested()
    {
        if (requested.Count == 0)
        {
            return;
        }
        studio ??= new World();
        studio.MakeCurrent();
        var scene = RenderScene.Of(studio);
        Raylib.BeginTextureMode(atlas);
        for (var i = 0; i < requested.Count; i++)
        {
            Render(requested[i], scene);
        }
        Raylib.EndTextureMode();
        requested.Clear();
        restore.MakeCurrent();
    }

    private void Render(string key, RenderScene scene)
    {
        var slot = slots[key];
        var model = worldModels.TryGetValue(key, out var create) ? create(studio!) : ArtLibrary.Create(studio!, key[KeyPrefix.Length..]);
        model.Transform.LocalRotation = EulerMath.FromEuler(12f, -28f, 0f);
        var x = slot % Columns * Size;
        var y = slot / Columns * Size;
        // Texture rows run bottom up; the negative height flips the cell upright when drawn. A model without
        // meshes keeps its empty cell.
        cells[key] = new Rectangle(x, height - (y + Size), Size, -Size);
        if (ModelBounds.TryCompute(model, scratch, out var min, out var max))
        {
            var center = (min + max) * 0.5f;
            var half = MathF.Max(max.X - min.X, max.Y - min.Y) * 0.55f;
            var view = Matrix4x4.CreateTranslation(-center + new Vector3(0f, 0f, 20f));
            var projection = Projection.Orthographic(half, half, 1f, 40f);
            renderer.Render(scene, new ViewSetup(view, projection, center - new Vector3(0f, 0f, 20f), x, y, Size, Size, width, height));
        }
        studio!.Destroy(model);
    }

    /// <summary>Asks for every icon not rendered yet, so that none has to be rendered later in play.</summary>
    public void RequestAll()
    {
        foreach (var key in slots.Keys)
        {
            Request(key);
        }
    }

    private bool Request(string key)
    {
        if (cells.ContainsKey(key))
        {
            return true;
        }
        if (!slots.ContainsKey(key))
        {
            return false;
        }
        if (!requested.Contains(key))
        {
            requested.Add(key);
        }
        return true;
    }

    /// <summary>Whether <paramref name="key"/> names an icon; one not rendered yet is rendered before the frame is drawn.</summary>
    public bool TryGetAspect(string key, out float aspect)
    {
        aspect = 1f;
        return Request(key);
    }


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
        if (!Request(key))
        {
            return false;
        }
        RenderRequested();
        var source = cells[key];
        image = Raylib.LoadImageFromTexture(atlas.Texture);
        Raylib.ImageCrop(ref image, new Rectangle(source.X, source.Y, source.Width, -source.Height));
        Raylib.ImageFlipVertical(ref image);
        return true;
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(atlas);
        cells.Clear();
    }
}
