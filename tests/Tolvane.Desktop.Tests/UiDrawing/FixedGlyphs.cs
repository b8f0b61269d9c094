namespace Tolvane.Desktop.Tests.UiDrawing;

/// <summary>A monospaced font: every glyph is half as wide as the pixel size, bold one pixel wider.</summary>
internal sealed class FixedGlyphs : IGlyphMetrics
{
    public float Advance(int codepoint, int pixelSize, bool bold) => pixelSize * 0.5f + (bold ? 1f : 0f);
}
