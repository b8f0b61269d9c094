namespace Tolvane.Desktop;

/// <summary>Glyph advances read from the fonts loaded at exactly the size asked for.</summary>
internal sealed class FontMetrics : IGlyphMetrics
{
    private readonly FontCache fonts;

    public FontMetrics(FontCache fonts)
    {
        this.fonts = fonts;
    }

    public float Advance(int codepoint, int pixelSize, bool bold)
    {
        var font = fonts.Get(pixelSize, bold);
        return TextDrawer.Advance(font, codepoint) * pixelSize / font.BaseSize;
    }
}
