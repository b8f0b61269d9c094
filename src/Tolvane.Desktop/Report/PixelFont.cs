namespace Tolvane.Desktop;

/// <summary>A 3×5 pixel font of the digits and the few capitals the chart's labels use.</summary>
internal static class PixelFont
{
    public const int Width = 3;
    public const int Height = 5;

    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "111101101101111",
        ['1'] = "010110010010111",
        ['2'] = "111001111100111",
        ['3'] = "111001111001111",
        ['4'] = "101101111001001",
        ['5'] = "111100111001111",
        ['6'] = "111100111101111",
        ['7'] = "111001001001001",
        ['8'] = "111101111101111",
        ['9'] = "111101111001111",
        ['.'] = "000000000000010",
        ['A'] = "010101111101101",
        ['E'] = "111100110100111",
        ['F'] = "111100110100100",
        ['I'] = "111010010010111",
        ['L'] = "100100100100111",
        ['M'] = "101111111101101",
        ['N'] = "110101101101101",
        ['O'] = "111101101101111",
        ['P'] = "110101110100100",
        ['S'] = "111100111001111",
        ['T'] = "111010010010010",
        ['U'] = "101101101101111",
        ['V'] = "101101101101010",
        ['Y'] = "101101010010010",
    };

    /// <summary>Whether the pixel at column <paramref name="x"/>, row <paramref name="y"/> of <paramref name="c"/> is set; unknown characters are blank.</summary>
    public static bool IsSet(char c, int x, int y) => Glyphs.TryGetValue(c, out var glyph) && glyph[y * Width + x] == '1';
}
