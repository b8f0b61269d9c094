using System.Numerics;
using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>
/// A window-sized texture holding the last UI drawn into it, and the commands it was drawn from. A UI that
/// stays the same for a few frames is drawn into the texture once and then put on screen as one quad; the
/// texture holds premultiplied colour so that translucent panels blend over the scene exactly as if drawn
/// directly. Comparing with the last frame allocates nothing.
/// </summary>
internal sealed class RetainedLayer : IDisposable
{
    /// <summary>Frames a UI must stay unchanged before it is kept in the texture.</summary>
    public const int SteadyFrames = 2;

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private UiCommand[] last = new UiCommand[256];
    private int lastCount = -1;
    private int unchangedFrames;
    private RenderTexture2D texture;
    private bool hasTexture;
    private bool filled;

    /// <summary>The texture holds the commands of this frame, which equal those of the last frames.</summary>
    public bool IsCurrent => filled;

    /// <summary>Compares this frame's commands with the last frame's and remembers them; true when the UI should come from the texture.</summary>
    public bool Observe(IReadOnlyList<UiCommand> commands)
    {
        var same = commands.Count == lastCount;
        for (var i = 0; same && i < commands.Count; i++)
        {
            same = commands[i].DrawsLike(last[i]);
        }
        if (same)
        {
            unchangedFrames++;
            return unchangedFrames >= SteadyFrames;
        }
        unchangedFrames = 0;
        filled = false;
        if (last.Length < commands.Count)
        {
            last = new UiCommand[Math.Max(commands.Count, last.Length * 2)];
        }
        for (var i = 0; i < commands.Count; i++)
        {
            last[i] = commands[i];
        }
        lastCount = commands.Count;
        return false;
    }

    /// <summary>Starts drawing into the texture (sized to the target, cleared); end with <see cref="EndFill"/>.</summary>
    public void BeginFill(int width, int height)
    {
        if (!hasTexture || texture.Texture.Width != width || texture.Texture.Height != height)
        {
            if (hasTexture)
            {
                Raylib.UnloadRenderTexture(texture);
            }
            texture = Raylib.LoadRenderTexture(width, height);
            hasTexture = true;
        }
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual, which leaves it premultiplied; alpha accumulates coverage.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndFill()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        filled = true;
    }

    /// <summary>Puts the part of the texture inside <paramref name="area"/> (window pixels) on screen.</summary>
    public void Present(Letterbox area)
    {
        var height = texture.Texture.Height;
        // Render textures are stored bottom up; the negative source height turns the region upright.
        var source = new Rectangle(area.X, height - (area.Y + area.Height), area.Width, -area.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture.Texture, source, new Rectangle(area.X, area.Y, area.Width, area.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (hasTexture)
        {
            Raylib.UnloadRenderTexture(texture);
            hasTexture = false;
        }
    }
}
