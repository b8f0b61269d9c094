using System.Numerics;
using Raylib_cs;
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// Icons rendered from the 3D models into textures at start, keyed "icon/" + template name, each model shown
/// three-quarters from the front and framed to fill the square.
/// </summary>
internal sealed class IconAtlas : IDisposable
{
    public const int Size = 128;
    public const string KeyPrefix = "icon/";

    private readonly Dictionary<string, RenderTexture2D> icons = new(StringComparer.Ordinal);

    public int Count => icons.Count;

    public bool TryGet(string key, out Texture2D texture)
    {
        if (icons.TryGetValue(key, out var rt))
        {
            texture = rt.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>Renders every art template in a world of its own, then makes <paramref name="restore"/> current again.</summary>
    public void RenderAll(SceneRenderer renderer, World restore)
    {
        var studio = new World();
        var scene = RenderScene.Of(studio);
        var scratch = new List<MeshRenderer>();
        foreach (var name in ArtLibrary.Names)
        {
            var model = ArtLibrary.Create(studio, name);
            model.Transform.LocalRotation = EulerMath.FromEuler(12f, -28f, 0f);
            if (!ModelBounds.TryCompute(model, scratch, out var min, out var max))
            {
                studio.Destroy(model);
                continue;
            }
            var center = (min + max) * 0.5f;
            var half = MathF.Max(max.X - min.X, max.Y - min.Y) * 0.55f;
            var view = Matrix4x4.CreateTranslation(-center + new Vector3(0f, 0f, 20f));
            var projection = Projection.Orthographic(half, half, 1f, 40f);
            var target = Raylib.LoadRenderTexture(Size, Size);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            renderer.Render(scene, new ViewSetup(view, projection, center - new Vector3(0f, 0f, 20f), 0, 0, Size, Size, Size, Size));
            Raylib.EndTextureMode();
            icons[KeyPrefix + name] = target;
            studio.Destroy(model);
        }
        restore.MakeCurrent();
    }

    /// <summary>Draws an icon into a window rectangle (render textures are stored upside down).</summary>
    public void Draw(string key, Rectangle destination, Raylib_cs.Color tint)
    {
        if (TryGet(key, out var texture))
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), destination, Vector2.Zero, 0f, tint);
        }
    }

    public void Dispose()
    {
        foreach (var rt in icons.Values)
        {
            Raylib.UnloadRenderTexture(rt);
        }
        icons.Clear();
    }
}
