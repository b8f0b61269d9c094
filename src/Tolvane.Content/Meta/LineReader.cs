/*
 * Turns the words of one already split line into typed values by position, throwing an
 * AuthoringException at the first that does not fit. Word 0 is the kind of line or shape, so
 * values count from 1. Skip, Without and Take each return a new reader with the same file and line
 * number, so a fault still points at the source line after words are removed. Numbers parse in the
 * invariant culture, so a file reads the same under any regional setting.
 */
using System.Globalization;
using Tolvane.Engine;

namespace Tolvane.Content.Meta;

/// <summary>The words of one line of a structure file, read as numbers, colours and palette entries; faults name the file and the line.</summary>
internal sealed class LineReader
{
    private readonly string file;
    private readonly int line;

    public LineReader(string file, int line, string[] words)
    {
        this.file = file;
        this.line = line;
        Words = words;
    }

    public string[] Words { get; }

    public AuthoringException Fault(string problem) => new(file, "line " + line.ToString(CultureInfo.InvariantCulture), "", problem);

    /// <summary>The words from <paramref name="first"/> on.</summary>
    public LineReader Skip(int first) => new(file, line, Words[first..]);

    /// <summary>The words without the one at <paramref name="index"/>.</summary>
    public LineReader Without(int index) => new(file, line, [.. Words[..index], .. Words[(index + 1)..]]);

    /// <summary>The first <paramref name="count"/> words.</summary>
    public LineReader Take(int count) => new(file, line, Words[..count]);

    /// <summary>
    /// Both limits count the kind word, which the message subtracts again: Expect(6, 7) on a
    /// cylinder reports "takes 5 to 6 values".
    /// </summary>
    public void Expect(int min, int max)
    {
        if (Words.Length < min || Words.Length > max)
        {
            var wanted = min == max ? $"{min - 1}" : $"{min - 1} to {max - 1}";
            throw Fault($"'{Words[0]}' takes {wanted} values, not {Words.Length - 1}");
        }
    }

    public int Int(int index, int min = int.MinValue)
    {
        if (index >= Words.Length || !int.TryParse(Words[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            throw Fault($"value {index} of '{Words[0]}' must be a whole number, not '{At(index)}'");
        }
        if (value < min)
        {
            throw Fault($"value {index} of '{Words[0]}' must be at least {min}, not {value}");
        }
        return value;
    }

    public float Float(int index, float min = float.MinValue)
    {
        // Parsing accepts NaN and infinities, so finiteness is tested too; NaN would otherwise
        // pass the minimum check, since comparing with it is false.
        if (index >= Words.Length || !float.TryParse(Words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw Fault($"value {index} of '{Words[0]}' must be a number, not '{At(index)}'");
        }
        if (value < min)
        {
            throw Fault($"value {index} of '{Words[0]}' must be at least {min.ToString(CultureInfo.InvariantCulture)}, not {Words[index]}");
        }
        return value;
    }

    /// <summary>A colour written #RRGGBB.</summary>
    public Color Colour(int index)
    {
        var text = At(index);
        // Seven characters leave six hex digits, at most 0xFFFFFF, so the cast to uint below never
        // sees a negative number.
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
        {
            throw Fault($"'{text}' is not a colour written #RRGGBB");
        }
        return Color.FromHex((uint)rgb);
    }

    /// <summary>A palette entry named by its index or its label.</summary>
    public int PaletteEntry(int index, int paletteSize, IReadOnlyDictionary<string, int> labels)
    {
        var text = At(index);
        // The index is tried first, so a label that is itself a whole number, such as "2", selects
        // entry 2 and is not looked up.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var entry))
        {
            if (entry < 0 || entry >= paletteSize)
            {
                throw Fault($"palette index {entry} is out of range; the palette has {paletteSize} entries so far");
            }
            return entry;
        }
        return labels.TryGetValue(text, out entry) ? entry : throw Fault($"'{text}' is neither a palette index nor a palette label");
    }

    /// <summary>
    /// Gives empty text past the end, so a fault can quote a missing word instead of failing on the
    /// index.
    /// </summary>
    private string At(int index) => index < Words.Length ? Words[index] : "";
}
