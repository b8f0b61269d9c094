using System.Globalization;

namespace Tolvane.Foundation;

/// <summary>
/// Short notation of large numbers: the first three digits and a suffix per group of thousands (1.23k, 45.6m);
/// digits after the first three are cut, not rounded.
/// </summary>
public sealed class LargeNumberFormatter
{
    public static readonly string[] StringUnits =
    {
        "", "k", "m", "b", "t", "q", "Q", "u", "U", "s", "S", "p", "P", "o", "O", "n", "N", "d", "D", "g", "G",
        "h", "H", "l", "L", "i", "I", "j", "J", "n", "N", "c", "C", "x", "X", "w", "W", "y", "Y", "z", "Z",
    };

    public string Format(double value)
    {
        if (value < 1)
        {
            return "0";
        }
        if (double.IsPositiveInfinity(value))
        {
            return "Inf";
        }
        var s = Math.Round(value).ToString("F0", CultureInfo.InvariantCulture);
        if (s.Length < 4)
        {
            return s;
        }
        var head = s[..3];
        var lead = s.Length % 3;
        if (lead != 0)
        {
            head = head.Insert(lead, ".");
        }
        var groups = (s.Length - 1) / 3;
        return head + (groups < StringUnits.Length ? StringUnits[groups] : GetNewIndex(groups - StringUnits.Length));
    }

    /// <summary>The two-letter suffix beyond the table: 'a' + index / 26, then 'a' + index mod 26.</summary>
    public string GetNewIndex(int index) => new(new[] { (char)('a' + index / 26), (char)('a' + index % 26) });
}
