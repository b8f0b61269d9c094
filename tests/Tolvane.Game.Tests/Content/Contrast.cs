using Tolvane.Engine;

namespace Tolvane.Game.Tests.Content;

/// <summary>The contrast ratio of text over its background (1 to 21), the text blended in at its own alpha.</summary>
public static class Contrast
{
    /// <summary>Text meant to be read at once reads from this ratio up.</summary>
    public const double Readable = 4.5;

    /// <summary>Text dimmed on purpose (a choice not taken) still reads from this ratio up.</summary>
    public const double Legible = 2.0;

    public static double Ratio(UiColor text, UiColor background)
    {
        var a = text.A;
        var blended = new UiColor(
            text.R * a + background.R * (1f - a),
            text.G * a + background.G * (1f - a),
            text.B * a + background.B * (1f - a));
        var l1 = Luminance(blended);
        var l2 = Luminance(background);
        return (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);
    }

    private static double Luminance(UiColor c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel) =>
        channel <= 0.03928 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
