using System.Globalization;

namespace Tolvane.Foundation;

/// <summary>Whole numbers with the thousands separators of the "es-ES" format (1.234.567), without culture data.</summary>
public static class ThousandsFormat
{
    private static readonly NumberFormatInfo Spanish = new()
    {
        NumberGroupSeparator = ".",
        NumberDecimalSeparator = ",",
        NumberGroupSizes = new[] { 3 },
        NegativeSign = "-",
    };

    public static string Format(double value) => value.ToString("N0", Spanish);
}
