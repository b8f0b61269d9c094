namespace Tolvane.Desktop;

/// <summary>Glyph advances of the UI fonts at whole pixel sizes, for laying text out before it is drawn.</summary>
internal interface IGlyphMetrics
{
    /// <summary>Horizontal advance in pixels of <paramref name="codepoint"/> drawn <paramref name="pixelSize"/> pixels high.</summary>
    float Advance(int codepoint, int pixelSize, bool bold);
}
