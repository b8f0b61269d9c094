using System.Numerics;
using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>Measures and draws strings glyph by glyph, so drawing text allocates nothing.</summary>
internal static unsafe class TextDrawer
{
    /// <summary>Width in pixels of the widest line of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public static float Measure(Font font, ReadOnlySpan<char> text, float size)
    {
        var scale = size / font.BaseSize;
        float widest = 0f, line = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Next(text, ref i);
            if (cp == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                continue;
            }
            if (cp != TextLayout.ZeroWidthSpace)
            {
                line += Advance(font, cp) * scale;
            }
        }
        return MathF.Max(widest, line);
    }

    /// <summary>Draws one line of text with its top left corner at <paramref name="position"/> (snapped to pixels).</summary>
    public static void Draw(Font font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        var scale = size / font.BaseSize;
        var x = MathF.Round(position.X);
        var y = MathF.Round(position.Y);
        var start = x;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Next(text, ref i);
            if (cp == '\n')
            {
                x = start;
                y += MathF.Round(size * 1.15f);
                continue;
            }
            if (cp == TextLayout.ZeroWidthSpace)
            {
                continue;
            }
            if (cp != ' ')
            {
                Raylib.DrawTextCodepoint(font, cp, new Vector2(MathF.Round(x), y), size, color);
            }
            x += Advance(font, cp) * scale;
        }
    }

    /// <summary>Draws text centred on <paramref name="center"/>, with a border of <paramref name="outline"/> when it is visible.</summary>
    public static void DrawCentered(Font font, ReadOnlySpan<char> text, Vector2 center, float size, Color color, Color outline)
    {
        var width = Measure(font, text, size);
        var pos = new Vector2(center.X - width * 0.5f, center.Y - size * 0.5f);
        if (outline.A > 0)
        {
            var o = MathF.Max(1f, MathF.Round(size / 14f));
            Draw(font, text, pos + new Vector2(-o, 0f), size, outline);
            Draw(font, text, pos + new Vector2(o, 0f), size, outline);
            Draw(font, text, pos + new Vector2(0f, -o), size, outline);
            Draw(font, text, pos + new Vector2(0f, o), size, outline);
        }
        Draw(font, text, pos, size, color);
    }

    // Fonts are loaded with the codepoints 32..126 first, so those map straight to their glyph; others are searched.
    private static int GlyphIndex(Font font, int codepoint)
    {
        if (codepoint is >= 32 and <= 126 && font.GlyphCount > codepoint - 32 && font.Glyphs[codepoint - 32].Value == codepoint)
        {
            return codepoint - 32;
        }
        return Raylib.GetGlyphIndex(font, codepoint);
    }

    /// <summary>The codepoint at <paramref name="i"/>, moving <paramref name="i"/> to its last char.</summary>
    public static int Next(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    /// <summary>Advance of <paramref name="codepoint"/> at the font's base size.</summary>
    public static float Advance(Font font, int codepoint)
    {
        var index = GlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }
}
