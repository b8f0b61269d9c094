/*
 * Looks up the font files once at construction, then loads each size on first request and keeps it
 * until Dispose. Get stores raylib's built-in font in the same dictionaries when a load fails, and
 * Dispose tells the two apart by texture id. The cache owns the fonts it hands out, so callers
 * must not unload them, and Get and Dispose must run while raylib's window is open.
 */
using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>
/// Fonts loaded at the pixel size they are drawn at, so text stays sharp at every window size; one regular and
/// one bold family. Without a TrueType font, raylib's built-in font is used after one warning.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MinSize = 6;
    private const int MaxSize = 320;

    private readonly Dictionary<int, Font> regular = new();
    private readonly Dictionary<int, Font> bold = new();
    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly int[] codepoints = BuildCodepoints();

    public FontCache(TextWriter messages)
    {
        regularPath = FontLocator.Find(bold: false);
        boldPath = FontLocator.Find(bold: true) ?? regularPath;
        // With the line above, either family stands in for the other, so both paths are set or
        // both are null.
        regularPath ??= boldPath;
        if (regularPath == null)
        {
            messages.WriteLine("Tolvane: no TrueType font found through fontconfig; text uses raylib's built-in font.");
        }
    }

    public bool HasTrueType => regularPath != null;

    /// <summary>The font for text drawn <paramref name="pixelSize"/> pixels high.</summary>
    public Font Get(int pixelSize, bool isBold)
    {
        if (regularPath == null)
        {
            return Raylib.GetFontDefault();
        }
        var size = Math.Clamp(pixelSize, MinSize, MaxSize);
        var cache = isBold ? bold : regular;
        if (cache.TryGetValue(size, out var font))
        {
            return font;
        }
        font = Raylib.LoadFontEx(isBold ? boldPath! : regularPath, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0)
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        // A failed load is cached too, so the file is not tried again on each draw.
        cache[size] = font;
        return font;
    }

    public void Dispose()
    {
        // The built-in font belongs to raylib and may sit under several sizes, so it must not be
        // unloaded here.
        var fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in regular.Values)
        {
            if (f.Texture.Id != fallback)
            {
                Raylib.UnloadFont(f);
            }
        }
        foreach (var f in bold.Values)
        {
            if (f.Texture.Id != fallback)
            {
                Raylib.UnloadFont(f);
            }
        }
        regular.Clear();
        bold.Clear();
    }

    /// <summary>
    /// Only these characters get glyphs in a loaded font, so text using others needs them added
    /// here. The gap from 127 to 159 holds control characters.
    /// </summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2022, 0x2026, 0x2212, 0x00D7, 0x2191, 0x2193, 0x2605, 0x2713, 0x20AC]);
        return list.ToArray();
    }
}
