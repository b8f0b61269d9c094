using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// The lines of one text in a box at a whole pixel size. Wrapping breaks at spaces, zero-width spaces and
/// newlines, and between letters only inside a word wider than the box; shrink-to-fit takes the largest size at
/// which every word fits and the lines fit the box. The layout is redone only when an input changed, into the
/// same line list, so keeping it current allocates nothing. Inline size tags ("&lt;size=N&gt;...&lt;/size&gt;", N in the
/// same units as the font size) give a run of the text its own size; the tags are not shown, a line is as tall as its
/// largest run, and text without tags is laid out as before.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Distance between baselines as a multiple of the pixel size.</summary>
    public const float LineSpacing = 1.15f;

    public const int MinPixelSize = 6;

    public const char ZeroWidthSpace = '\u200B';

    private const float Tolerance = 0.01f;

    private readonly List<TextLine> lines = new(8);
    private readonly List<TextRun> runs = new(4);
    private readonly List<float> openSizes = new(2);
    private string? source;
    private string? text;
    private int requestedSize;
    private float pixelsPerUnit;
    private bool bold;
    private float boxWidth;
    private float boxHeight;
    private bool wrap;
    private TextOverflowMode overflow;
    private TextAlign alignment;

    /// <summary>The text shown: the input without its size tags; lines index into it.</summary>
    public string Text => text ?? "";

    /// <summary>The runs of one size, in order; the first starts at 0. A text without size tags has one run.</summary>
    public int RunCount => runs.Count;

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

    /// <summary>The first character of run <paramref name="index"/> in <see cref="Text"/>.</summary>
    public int RunStart(int index) => runs[index].Start;

    /// <summary>The end (exclusive) of run <paramref name="index"/> in <see cref="Text"/>.</summary>
    public int RunEnd(int index) => index + 1 < runs.Count ? runs[index + 1].Start : Text.Length;

    /// <summary>The pixel size run <paramref name="index"/> was laid out at.</summary>
    public int RunPixelSize(int index) => RunSize(index, PixelSize);

    /// <summary>The run holding character <paramref name="charIndex"/> of <see cref="Text"/>.</summary>
    public int RunAt(int charIndex)
    {
        var run = 0;
        while (run + 1 < runs.Count && runs[run + 1].Start <= charIndex)
        {
            run++;
        }
        return run;
    }

    /// <summary>
    /// Lays the text out again if any input differs from the last call; true when it did. A size tag's N is
    /// <paramref name="pixelsPerUnit"/> pixels per unit at the requested size, and shrinks with the text.
    /// </summary>
    public bool Update(IGlyphMetrics metrics, string text, int pixelSize, bool bold, float boxWidth, float boxHeight, bool wrap, TextOverflowMode overflow, TextAlign alignment, float pixelsPerUnit = 1f)
    {
        pixelSize = Math.Max(1, pixelSize);
        if (source != null && string.Equals(text, source, StringComparison.Ordinal) && pixelSize == requestedSize
            && bold == this.bold && boxWidth == this.boxWidth && boxHeight == this.boxHeight && wrap == this.wrap
            && overflow == this.overflow && alignment == this.alignment && pixelsPerUnit == this.pixelsPerUnit)
        {
            return false;
        }
        source = text;
        this.text = ParseRuns(text);
        this.pixelsPerUnit = pixelsPerUnit;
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
        var run = 0;
        var runEnd = RunEnd(0);
        var charSize = RunSize(0, size);
        for (var i = 0; i < s.Length; i++)
        {
            var start = i;
            while (start >= runEnd)
            {
                run++;
                runEnd = RunEnd(run);
                charSize = RunSize(run, size);
            }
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
                    width += metrics.Advance(' ', charSize, bold);
                }
                breakNext = next;
                breakNextWidth = width;
                continue;
            }
            inSpaces = false;
            var advance = metrics.Advance(cp, charSize, bold);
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
        Height = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var tallest = TallestRun(lines[i], size);
            lines[i] = lines[i] with { Size = tallest };
            Height += i + 1 < lines.Count ? tallest * LineSpacing : tallest;
        }
        Fits = !overlong && Width <= boxWidth + Tolerance && Height <= boxHeight + Tolerance;
        return Fits;
    }

    private void Add(int start, int end, float width)
    {
        lines.Add(new TextLine(start, end - start, width, 0f, 0f, PixelSize));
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
        var y = (boxHeight - Height) * ay;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            lines[i] = line with { X = (boxWidth - line.Width) * ax, Y = y };
            y += line.Size * LineSpacing;
        }
    }

    private int RunSize(int run, int size)
    {
        var units = runs[run].Units;
        return units > 0f && requestedSize > 0 ? Math.Max(1, (int)MathF.Round(units * pixelsPerUnit * size / requestedSize)) : size;
    }

    private int TallestRun(TextLine line, int size)
    {
        var tallest = RunSize(RunAt(line.Start), size);
        for (var run = RunAt(line.Start) + 1; run < runs.Count && runs[run].Start < line.Start + line.Length; run++)
        {
            tallest = Math.Max(tallest, RunSize(run, size));
        }
        return tallest;
    }

    /// <summary>
    /// Fills the runs from the size tags of <paramref name="input"/> and returns it without them; a text without tags
    /// is returned as it is. A tag that does not read as one is shown as text; a closing tag returns to the size around it.
    /// </summary>
    private string ParseRuns(string input)
    {
        runs.Clear();
        openSizes.Clear();
        runs.Add(new TextRun(0, 0f));
        if (!input.Contains('<', StringComparison.Ordinal))
        {
            return input;
        }
        var shown = new System.Text.StringBuilder(input.Length);
        var i = 0;
        while (i < input.Length)
        {
            if (input[i] == '<' && TryTag(input, i, out var length, out var units))
            {
                if (units > 0f)
                {
                    openSizes.Add(units);
                }
                else if (openSizes.Count > 0)
                {
                    openSizes.RemoveAt(openSizes.Count - 1);
                }
                var size = openSizes.Count > 0 ? openSizes[^1] : 0f;
                if (runs[^1].Start == shown.Length)
                {
                    runs[^1] = new TextRun(shown.Length, size);
                }
                else if (runs[^1].Units != size)
                {
                    runs.Add(new TextRun(shown.Length, size));
                }
                i += length;
                continue;
            }
            shown.Append(input[i]);
            i++;
        }
        if (runs.Count > 1 && runs[^1].Start == shown.Length)
        {
            runs.RemoveAt(runs.Count - 1);
        }
        return shown.ToString();
    }

    /// <summary>Reads "&lt;size=N&gt;" (N above 0) or "&lt;/size&gt;" at <paramref name="at"/>; units 0 for the closing tag.</summary>
    private static bool TryTag(string input, int at, out int length, out float units)
    {
        const string open = "<size=";
        const string close = "</size>";
        units = 0f;
        length = 0;
        if (string.CompareOrdinal(input, at, close, 0, close.Length) == 0)
        {
            length = close.Length;
            return true;
        }
        if (string.CompareOrdinal(input, at, open, 0, open.Length) != 0)
        {
            return false;
        }
        var end = input.IndexOf('>', at + open.Length);
        if (end < 0 || !float.TryParse(input.AsSpan(at + open.Length, end - at - open.Length), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out units)
            || !(units > 0f) || float.IsInfinity(units))
        {
            units = 0f;
            return false;
        }
        length = end - at + 1;
        return true;
    }
}
