using System.Numerics;
using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>
/// A window-sized texture holding the last UI drawn into it, and the commands it was drawn from. A UI that
/// stays the same for a few frames is drawn into the texture once and then put on screen as one quad; the
/// texture holds premultiplied colour so that translucent panels blend over the scene exactly as if drawn
/// directly. Only the <see cref="UiBands"/> the UI touches are put on screen: the rest of the texture is clear and
/// blending it changes nothing, but a software renderer pays for every pixel of a quad. Comparing with the last frame
/// allocates nothing.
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
    private readonly UiBands bands = new();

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

    /// <summary>
    /// Switches a fill's blending on and off again, outside any drawing, which leaves it as it was. A native function
    /// allocates when it is first called, and a UI first holds still in play: the UI renderer calls this when it is
    /// made, with the window open.
    /// </summary>
    public void BindBlending()
    {
        SetFillBlending();
        Raylib.EndBlendMode();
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
        SetFillBlending();
    }

    /// <summary>Ends the fill begun by <see cref="BeginFill"/>; <paramref name="drawn"/> holds where each command drawn may paint.</summary>
    public void EndFill(ReadOnlySpan<UiBatchKey> drawn)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        filled = true;
        bands.Clear(texture.Texture.Height);
        for (var i = 0; i < drawn.Length; i++)
        {
            bands.Cover(drawn[i].Area);
        }
    }

    /// <summary>Puts the part of the texture inside <paramref name="area"/> (window pixels) that the UI touches on screen.</summary>
    public void Present(Letterbox area)
    {
        var height = texture.Texture.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var band = 0;
        while (bands.TryGetRun(ref band, area, out var part))
        {
            // Render textures are stored bottom up; the negative source height turns the region upright.
            var source = new Rectangle(part.X, height - (part.Y + part.Height), part.Width, -part.Height);
            Raylib.DrawTexturePro(texture.Texture, source, new Rectangle(part.X, part.Y, part.Width, part.Height), Vector2.Zero, 0f, Color.White);
        }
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

    // Colour blends as usual, which leaves it premultiplied; alpha accumulates coverage.
    private static void SetFillBlending()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
