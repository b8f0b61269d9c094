using System.Globalization;

namespace Tolvane.Foundation;

/// <summary>
/// Short notation of large numbers: the first three digits and a suffix per group of thousands (1.23k, 45.6m);
/// digits after the first three are cut, not rounded. Each text is made once and given again for every value that
/// shows the same, so balances counting up while tools fall make no garbage.
/// </summary>
public sealed class LargeNumberFormatter
{
    // Keyed by the count of whole digits and the first three of them, which together decide the text.
    private readonly Dictionary<long, string> texts = new();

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
        if (double.IsNaN(value))
        {
            return "NaN";
        }
        Span<char> digits = stackalloc char[MostDigits];
        Math.Round(value).TryFormat(digits, out var length, "F0", CultureInfo.InvariantCulture);
        long key = length;
        for (var i = 0; i < Math.Min(3, length); i++)
        {
            key = key * 10 + (digits[i] - '0');
        }
        if (!texts.TryGetValue(key, out var text))
        {
            text = Compose(digits[..length]);
            texts.Add(key, text);
        }
        return text;
    }

    /// <summary>
    /// Makes the texts of the values from <paramref name="from"/> to <paramref name="to"/> ahead (at most
    /// <paramref name="most"/> of them, lowest first), so that showing a balance counting up through them later
    /// makes none.
    /// </summary>
    public void Ready(double from, double to, int most)
    {
        var value = Math.Max(1.0, Math.Round(from));
        for (var made = 0; value <= to && made < most && !double.IsInfinity(value); made++)
        {
            _ = Format(value);
            // The next value with another text: one more below a thousand, else one more in the third digit.
            var digits = (int)Math.Floor(Math.Log10(value)) + 1;
            value += digits <= 3 ? 1.0 : Math.Pow(10, digits - 3);
        }
    }

    // double.MaxValue has 309 whole digits.
    private const int MostDigits = 320;

    private string Compose(ReadOnlySpan<char> digits)
    {
        if (digits.Length < 4)
        {
            return new string(digits);
        }
        var head = new string(digits[..3]);
        var lead = digits.Length % 3;
        if (lead != 0)
        {
            head = head.Insert(lead, ".");
        }
        var groups = (digits.Length - 1) / 3;
        return head + (groups < StringUnits.Length ? StringUnits[groups] : GetNewIndex(groups - StringUnits.Length));
    }

    /// <summary>The two-letter suffix beyond the table: 'a' + index / 26, then 'a' + index mod 26.</summary>
    public string GetNewIndex(int index) => new(new[] { (char)('a' + index / 26), (char)('a' + index % 26) });
}
