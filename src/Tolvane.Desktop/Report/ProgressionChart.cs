/*
 * Rasterises the whole chart into an in-memory RGB buffer from the constructor, so an instance is
 * finished once built and Save only encodes it. The constructor picks rounded axis maxima, maps
 * minutes and levels to pixels, and paints back to front: paper, grid with labels, axes, titles,
 * then the step line. All painting, text included, ends in Fill, which clips to the image. The
 * progression must be in ascending order, because its last entry is taken as the highest minute
 * and level.
 */
using System.Globalization;

namespace Tolvane.Desktop;

/// <summary>Draws the level reached by minutes of play as a step line on labelled axes, and writes it as a PNG.</summary>
internal sealed class ProgressionChart
{
    public const int Width = 720;
    public const int Height = 450;

    private const int Scale = 2;
    private const int Left = 56;
    private const int Right = 20;
    private const int Top = 24;
    private const int Bottom = 48;

    private static readonly (byte R, byte G, byte B) Paper = (250, 247, 240);
    private static readonly (byte R, byte G, byte B) Ink = (60, 56, 52);
    private static readonly (byte R, byte G, byte B) Grid = (222, 216, 204);
    private static readonly (byte R, byte G, byte B) Line = (214, 112, 38);

    private readonly byte[] pixels = new byte[Width * Height * 3];

    public ProgressionChart(IReadOnlyList<(double Minutes, int Level)> progression, double playMinutes)
    {
        Fill(0, 0, Width, Height, Paper);
        // The floor of 1 keeps the divisions in X and Y defined for an empty progression with zero
        // minutes. With 37 minutes played the axis ends at 40.
        var maxMinutes = Math.Max(NiceCeiling(Math.Max(playMinutes, progression.Count > 0 ? progression[^1].Minutes : 0)), 1.0);
        var maxLevel = Math.Max(NiceCeiling(progression.Count > 0 ? progression[^1].Level : 1), 1.0);
        var plotWidth = Width - Left - Right;
        var plotHeight = Height - Top - Bottom;
        int X(double minutes) => Left + (int)Math.Round(minutes / maxMinutes * plotWidth);
        // Rows count downwards, so the level is subtracted from the bottom: level 0 lands on row
        // 402 and the maximum on row 24.
        int Y(double level) => Top + plotHeight - (int)Math.Round(level / maxLevel * plotHeight);
        for (var i = 0; i <= 5; i++)
        {
            var minutes = maxMinutes * i / 5;
            var level = maxLevel * i / 5;
            Fill(X(minutes), Top, 1, plotHeight, Grid);
            Fill(Left, Y(level), plotWidth, 1, Grid);
            var minuteLabel = minutes.ToString(maxMinutes >= 10 ? "0" : "0.0", CultureInfo.InvariantCulture);
            Text(minuteLabel, X(minutes) - TextWidth(minuteLabel) / 2, Top + plotHeight + 8);
            var levelLabel = level.ToString("0", CultureInfo.InvariantCulture);
            Text(levelLabel, Left - 8 - TextWidth(levelLabel), Y(level) - PixelFont.Height * Scale / 2);
        }
        Fill(Left, Top, 2, plotHeight + 1, Ink);
        Fill(Left, Top + plotHeight - 1, plotWidth + 1, 2, Ink);
        const string xTitle = "MINUTES OF PLAY";
        Text(xTitle, Left + (plotWidth - TextWidth(xTitle)) / 2, Height - 18);
        Text("LEVEL", 8, 6);
        for (var i = 0; i < progression.Count; i++)
        {
            var (minutes, level) = progression[i];
            // The last level has no successor, so its line runs on to the end of play, or shrinks
            // to a dot at its own minute if the play time is shorter.
            var next = i + 1 < progression.Count ? progression[i + 1].Minutes : Math.Max(playMinutes, minutes);
            FillBetween(X(minutes), Y(level), X(next), Y(level));
            if (i + 1 < progression.Count)
            {
                FillBetween(X(next), Y(level), X(next), Y(progression[i + 1].Level));
            }
        }
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        PngEncoder.Write(file, Width, Height, pixels);
    }

    /// <summary>The pixel at (x, y), for tests.</summary>
    public (byte R, byte G, byte B) this[int x, int y] => (pixels[(y * Width + x) * 3], pixels[(y * Width + x) * 3 + 1], pixels[(y * Width + x) * 3 + 2]);

    /// <summary>The least round number (1, 1.5, 2, 2.5, 3, 4, 5, 6 or 8 times a power of ten) at or above <paramref name="value"/>.</summary>
    public static double NiceCeiling(double value)
    {
        if (value <= 0)
        {
            return 0;
        }
        // For 130 the power is 100; step 1.0 gives 100, which is too small, and 1.5 gives 150,
        // which is returned.
        var power = Math.Pow(10, Math.Floor(Math.Log10(value)));
        foreach (var step in new[] { 1.0, 1.5, 2.0, 2.5, 3.0, 4.0, 5.0, 6.0, 8.0, 10.0 })
        {
            // The small tolerance stops a rounding error in the product from pushing an exact
            // value up to the next step.
            if (step * power >= value - 1e-9)
            {
                return step * power;
            }
        }
        return 10 * power;
    }

    /// <summary>
    /// A glyph takes three columns plus one of spacing, and the spacing after the last is taken
    /// off: "LEVEL" is 5 * 4 * 2 - 2 = 38 pixels.
    /// </summary>
    private static int TextWidth(string text) => text.Length * (PixelFont.Width + 1) * Scale - Scale;

    private void Text(string text, int x, int y)
    {
        for (var i = 0; i < text.Length; i++)
        {
            for (var row = 0; row < PixelFont.Height; row++)
            {
                for (var column = 0; column < PixelFont.Width; column++)
                {
                    if (PixelFont.IsSet(text[i], column, row))
                    {
                        Fill(x + (i * (PixelFont.Width + 1) + column) * Scale, y + row * Scale, Scale, Scale, Ink);
                    }
                }
            }
        }
    }

    /// <summary>A three-pixel-thick horizontal or vertical stroke between two points.</summary>
    private void FillBetween(int x0, int y0, int x1, int y1) =>
        Fill(Math.Min(x0, x1) - 1, Math.Min(y0, y1) - 1, Math.Abs(x1 - x0) + 3, Math.Abs(y1 - y0) + 3, Line);

    private void Fill(int x, int y, int width, int height, (byte R, byte G, byte B) colour)
    {
        // Clipping both ends lets callers pass rectangles that hang over an edge; one wholly
        // outside paints nothing.
        for (var row = Math.Max(0, y); row < Math.Min(Height, y + height); row++)
        {
            for (var column = Math.Max(0, x); column < Math.Min(Width, x + width); column++)
            {
                var i = (row * Width + column) * 3;
                pixels[i] = colour.R;
                pixels[i + 1] = colour.G;
                pixels[i + 2] = colour.B;
            }
        }
    }
}
