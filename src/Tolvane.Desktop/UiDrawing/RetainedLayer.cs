using System.Numerics;
using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>
/// A window-sized texture holding the last UI drawn into it, and the commands it was drawn from. A UI that
/// stays the same for a few frames is drawn into the texture once and then put on screen as one quad; the
/// texture holds premultiplied colour so that translucent panels blend over the scene exactly as if drawn
/// directly. Only the rows of bands the UI touches are put on screen, each band from the leftmost to the rightmost
/// pixel drawn in it: the rest of the texture is clear and blending it changes nothing, but a software renderer pays
/// for every pixel of a quad. Comparing with the last frame allocates nothing.
/// </summary>
internal sealed class RetainedLayer : IDisposable
{
    /// <summary>Frames a UI must stay unchanged before it is kept in the texture.</summary>
    public const int SteadyFrames = 2;

    /// <summary>Height in pixels of the bands the texture is put on screen in.</summary>
    public const int BandHeight = 32;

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
    // Per band, the leftmost and rightmost window pixel column the filled UI may touch; left past right when none.
    private float[] bandLeft = [];
    private float[] bandRight = [];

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
            bandLeft = new float[(height + BandHeight - 1) / BandHeight];
            bandRight = new float[bandLeft.Length];
        }
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual, which leaves it premultiplied; alpha accumulates coverage.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Ends the fill begun by <see cref="BeginFill"/>; <paramref name="drawn"/> holds where each command drawn may paint.</summary>
    public void EndFill(ReadOnlySpan<UiBatchKey> drawn)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        filled = true;
        Array.Fill(bandLeft, float.MaxValue);
        Array.Fill(bandRight, float.MinValue);
        for (var i = 0; i < drawn.Length; i++)
        {
            var area = drawn[i].Area;
            var first = Math.Max(0, (int)MathF.Floor(area.Y / BandHeight));
            var last = Math.Min(bandLeft.Length - 1, (int)MathF.Floor((area.Y + area.Height) / BandHeight));
            for (var b = first; b <= last; b++)
            {
                bandLeft[b] = MathF.Min(bandLeft[b], area.X);
                bandRight[b] = MathF.Max(bandRight[b], area.X + area.Width);
            }
        }
    }

    /// <summary>Puts the part of the texture inside <paramref name="area"/> (window pixels) that the UI touches on screen.</summary>
    public void Present(Letterbox area)
    {
        var height = texture.Texture.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var b = 0; b < bandLeft.Length; b++)
        {
            var top = Math.Max(area.Y, b * BandHeight);
            var bottom = Math.Min(area.Y + area.Height, (b + 1) * BandHeight);
            var left = Math.Max(area.X, (int)MathF.Floor(bandLeft[b]));
            var right = Math.Min(area.X + area.Width, (int)MathF.Ceiling(bandRight[b]));
            if (bottom <= top || right <= left)
            {
                continue;
            }
            // Render textures are stored bottom up; the negative source height turns the region upright.
            var source = new Rectangle(left, height - bottom, right - left, -(bottom - top));
            Raylib.DrawTexturePro(texture.Texture, source, new Rectangle(left, top, right - left, bottom - top), Vector2.Zero, 0f, Color.White);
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
}
