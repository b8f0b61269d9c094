using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>
/// Fonts loaded at the pixel size they are drawn at, so text stays sharp at every window size; one regular and
/// one bold family. Without a TrueType font, raylib's built-in font is used after one warning. At most
/// <see cref="Capacity"/> fonts stay loaded: resizing the window passes through many sizes, and the font
/// asked for least recently (never one asked for in the current frame) is unloaded to make room.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int Capacity = 48;

    private const int MinSize = 6;
    private const int MaxSize = 320;

    // Sized for a full cache, so that loading a new size mid-play grows nothing.
    private readonly Dictionary<int, CachedFont> loaded = new(Capacity);
    private readonly string? regularPath;
    private readonly string? boldPath;
    private static readonly int[] LoadedCodepoints = BuildCodepoints();

    public FontCache(TextWriter messages)
    {
        regularPath = FontLocator.Find(bold: false);
        boldPath = FontLocator.Find(bold: true) ?? regularPath;
        regularPath ??= boldPath;
        if (regularPath == null)
        {
            messages.WriteLine("Tolvane: no TrueType font found through fontconfig; text uses raylib's built-in font.");
        }
    }

    /// <summary>The characters every font is loaded with; any other is drawn as "?".</summary>
    public static IReadOnlyList<int> Codepoints => LoadedCodepoints;

    public bool HasTrueType => regularPath != null;

    /// <summary>The frame number that requests are stamped with; fonts asked for in it are never unloaded.</summary>
    public long Frame { get; set; }

    /// <summary>The font for text drawn <paramref name="pixelSize"/> pixels high.</summary>
    public Font Get(int pixelSize, bool isBold)
    {
        if (regularPath == null)
        {
            return Raylib.GetFontDefault();
        }
        var size = Math.Clamp(pixelSize, MinSize, MaxSize);
        var key = size * 2 + (isBold ? 1 : 0);
        if (loaded.TryGetValue(key, out var cached))
        {
            if (cached.LastUse != Frame)
            {
                loaded[key] = cached with { LastUse = Frame };
            }
            return cached.Font;
        }
        if (loaded.Count >= Capacity)
        {
            UnloadLeastRecent();
        }
        var font = Raylib.LoadFontEx(isBold ? boldPath! : regularPath, size, LoadedCodepoints, LoadedCodepoints.Length);
        if (font.GlyphCount == 0)
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        loaded[key] = new CachedFont(font, Frame);
        return font;
    }

    public void Dispose()
    {
        foreach (var entry in loaded)
        {
            Unload(entry.Value.Font);
        }
        loaded.Clear();
    }

    private void UnloadLeastRecent()
    {
        var oldestKey = -1;
        var oldest = long.MaxValue;
        foreach (var entry in loaded)
        {
            if (entry.Value.LastUse < oldest && entry.Value.LastUse != Frame)
            {
                oldest = entry.Value.LastUse;
                oldestKey = entry.Key;
            }
        }
        if (oldestKey >= 0 && loaded.Remove(oldestKey, out var evicted))
        {
            Unload(evicted.Font);
        }
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(font);
        }
    }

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
        list.AddRange([0x2013, 0x2014, 0x2022, 0x2026, 0x2212, 0x00D7, 0x2191, 0x2193, 0x2605, 0x2713, 0x20AC, 0x25B6]);
        return list.ToArray();
    }
}
