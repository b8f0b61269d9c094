using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// The lines of one text in a box at a whole pixel size. Wrapping breaks at spaces, zero-width spaces and
/// newlines, and between letters only inside a word wider than the box; shrink-to-fit takes the largest size at
/// which every word fits and the lines fit the box. The layout is redone only when an input changed, into the
/// same line list, so keeping it current allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Distance between baselines as a multiple of the pixel size.</summary>
    public const float LineSpacing = 1.15f;

    public const int MinPixelSize = 6;

    public const char ZeroWidthSpace = '\u200B';

    private const float Tolerance = 0.01f;

    private readonly List<TextLine> lines = new();
    private string? text;
    private int requestedSize;
    private bool bold;
    private float boxWidth;
    private float boxHeight;
    private bool wrap;
    private TextOverflowMode overflow;
    private TextAlign alignment;

    public string Text => text ?? "";

    /// <summary>Goes up by one every time the text is laid out again.</summary>
    public int Version { get; private set; }

    /// <summary>The size the lines were laid out at: the requested one, or smaller after shrinking to fit.</summary>
    public int PixelSize { get; private set; }

    public bool Bold => bold;

    public int LineCount => lines.Count;

    public TextLine this[int index] => lines[index];

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the block of lines: one pixel size plus a line spacing per further line.</summary>
    public float Height { get; private set; }

    public float LineHeight => PixelSize * LineSpacing;

    /// <summary>Every word and the whole block fit the box.</summary>
    public bool Fits { get; private set; }

    /// <summary>Lays the text out again if any input differs from the last call; true when it did.</summary>
    public bool Update(IGlyphMetrics metrics, string text, int pixelSize, bool bold, float boxWidth, float boxHeight, bool wrap, TextOverflowMode overflow, TextAlign alignment)
    {
        pixelSize = Math.Max(1, pixelSize);
        if (this.text != null && string.Equals(text, this.text, StringComparison.Ordinal) && pixelSize == requestedSize
            && bold == this.bold && boxWidth == this.boxWidth && boxHeight == this.boxHeight && wrap == this.wrap
            && overflow == this.overflow && alignment == this.alignment)
        {
            return false;
        }
        this.text = text;
        requestedSize = pixelSize;
        this.bold = bold;
        this.boxWidth = boxWidth;
        this.boxHeight = boxHeight;
        this.wrap = wrap;
        this.overflow = overflow;
        this.alignment = alignment;
        if (!Break(metrics, pixelSize, breakWords: wrap) && overflow == TextOverflowMode.ShrinkToFit)
        {
            Break(metrics, LargestFitting(metrics, Math.Min(MinPixelSize, pixelSize), pixelSize - 1), breakWords: wrap);
        }
        Align();
        Version++;
        return true;
    }

    private int LargestFitting(IGlyphMetrics metrics, int low, int high)
    {
        var best = low;
        while (low <= high)
        {
            var mid = (low + high + 1) / 2;
            if (Break(metrics, mid, breakWords: false))
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        return best;
    }

    /// <summary>Fills the lines at <paramref name="size"/>; true when everything fits without breaking a word.</summary>
    private bool Break(IGlyphMetrics metrics, int size, bool breakWords)
    {
        lines.Clear();
        PixelSize = size;
        Width = 0f;
        var s = Text;
        var maxWidth = wrap ? boxWidth : float.PositiveInfinity;
        var overlong = false;
        var lineStart = 0;
        var width = 0f;
        var inkEnd = 0;
        var inkWidth = 0f;
        var breakEnd = -1;
        var breakWidth = 0f;
        var breakNext = 0;
        var breakNextWidth = 0f;
        var inSpaces = false;
        for (var i = 0; i < s.Length; i++)
        {
            var start = i;
            var cp = TextDrawer.Next(s, ref i);
            var next = i + 1;
            if (cp == '\n')
            {
                Add(lineStart, inkEnd, inkWidth);
                lineStart = inkEnd = next;
                width = inkWidth = 0f;
                breakEnd = -1;
                inSpaces = false;
                continue;
            }
            if (cp == ' ' || cp == ZeroWidthSpace)
            {
                if (inkEnd > lineStart && !inSpaces)
                {
                    breakEnd = inkEnd;
                    breakWidth = inkWidth;
                    inSpaces = true;
                }
                if (cp == ' ')
                {
                    width += metrics.Advance(' ', size, bold);
                }
                breakNext = next;
                breakNextWidth = width;
                continue;
            }
            inSpaces = false;
            var advance = metrics.Advance(cp, size, bold);
            if (width + advance > maxWidth + Tolerance && inkEnd > lineStart && breakEnd > lineStart)
            {
                Add(lineStart, breakEnd, breakWidth);
                lineStart = breakNext;
                width -= breakNextWidth;
                inkEnd = start;
                inkWidth = width;
                breakEnd = -1;
            }
            if (width + advance > maxWidth + Tolerance && inkEnd > lineStart)
            {
                overlong = true;
                if (breakWords)
                {
                    Add(lineStart, inkEnd, inkWidth);
                    lineStart = inkEnd = start;
                    width = inkWidth = 0f;
                }
            }
            width += advance;
            inkEnd = next;
            inkWidth = width;
        }
        Add(lineStart, inkEnd, inkWidth);
        Height = size + (lines.Count - 1) * size * LineSpacing;
        Fits = !overlong && Width <= boxWidth + Tolerance && Height <= boxHeight + Tolerance;
        return Fits;
    }

    private void Add(int start, int end, float width)
    {
        lines.Add(new TextLine(start, end - start, width, 0f, 0f));
        Width = MathF.Max(Width, width);
    }

    private void Align()
    {
        var (ax, ay) = alignment switch
        {
            TextAlign.TopLeft => (0f, 0f),
            TextAlign.Top => (0.5f, 0f),
            TextAlign.TopRight => (1f, 0f),
            TextAlign.Left => (0f, 0.5f),
            TextAlign.Right => (1f, 0.5f),
            TextAlign.BottomLeft => (0f, 1f),
            TextAlign.Bottom => (0.5f, 1f),
            TextAlign.BottomRight => (1f, 1f),
            _ => (0.5f, 0.5f),
        };
        var top = (boxHeight - Height) * ay;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            lines[i] = line with { X = (boxWidth - line.Width) * ax, Y = top + i * LineHeight };
        }
    }
}
