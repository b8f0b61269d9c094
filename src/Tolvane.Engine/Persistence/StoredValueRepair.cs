/*
 * Converts a value whose kind does not suit its field into the kind that does, or answers false
 * and leaves the result at its default. TryConvert chooses by field type and obtains its input
 * from TryNumber or TryBool, which understand text as well as numbers. Parsing and formatting use
 * the invariant culture, so the outcome does not depend on the machine's language settings.
 */
using System.Globalization;

namespace Tolvane.Engine;

/// <summary>
/// Reads a saved value of the wrong type as the type its field has, where the value still says what it meant: a
/// number written as text, a fraction or an out-of-range number for an int (rounded half to even, clamped), 0 or 1
/// for a bool, a number or bool for a text. Lists and non-finite numbers are never converted.
/// </summary>
internal static class StoredValueRepair
{
    public static bool TryConvert(in StoredValue value, FieldType type, out StoredValue converted)
    {
        converted = default;
        switch (type)
        {
            case FieldType.Int:
                if (!TryNumber(value, out var n))
                {
                    return false;
                }
                // Clamping as a double comes before the cast, which keeps the cast in range: 2.5
                // gives 2, 3.5 gives 4 and 3000000000 gives 2147483647. TryNumber has already
                // refused NaN, which Clamp would let through.
                converted = StoredValue.FromInt((int)Math.Clamp(Math.Round(n, MidpointRounding.ToEven), int.MinValue, int.MaxValue));
                return true;
            case FieldType.Float:
                // A finite double can still be too large for a float: 1e300 narrows to infinity
                // and is refused, not clamped as for an int.
                if (!TryNumber(value, out var f) || !float.IsFinite((float)f))
                {
                    return false;
                }
                converted = StoredValue.FromFloat((float)f);
                return true;
            case FieldType.Double:
                if (!TryNumber(value, out var d))
                {
                    return false;
                }
                converted = StoredValue.FromDouble(d);
                return true;
            case FieldType.Bool:
                if (!TryBool(value, out var b))
                {
                    return false;
                }
                converted = StoredValue.FromBool(b);
                return true;
            case FieldType.String:
            case FieldType.Reference:
                // A string needs no conversion to text, and null and lists have none here, so
                // these answer false.
                if (value.Kind is not (StoredKind.Int or StoredKind.Float or StoredKind.Double or StoredKind.Bool))
                {
                    return false;
                }
                converted = StoredValue.FromString(value.Kind == StoredKind.Bool
                    ? (value.Number != 0 ? "true" : "false")
                    : value.Number.ToString(CultureInfo.InvariantCulture));
                return true;
            default:
                return false;
        }
    }

    private static bool TryNumber(in StoredValue value, out double number)
    {
        number = value.Number;
        switch (value.Kind)
        {
            case StoredKind.Int or StoredKind.Float or StoredKind.Double:
                return double.IsFinite(number);
            // Number is 1 or 0 for a bool, so it serves as the number unchanged.
            case StoredKind.Bool:
                return true;
            case StoredKind.String:
                // This style allows surrounding spaces, a sign, a decimal point and an exponent,
                // but no thousands separators: " 1.5e3 " gives 1500 and "1,000" fails. TryParse
                // also accepts "NaN", hence the check for a finite result.
                return double.TryParse((string)value.Object!, NumberStyles.Float, CultureInfo.InvariantCulture, out number) &&
                    double.IsFinite(number);
            default:
                return false;
        }
    }

    private static bool TryBool(in StoredValue value, out bool result)
    {
        result = value.Number != 0;
        switch (value.Kind)
        {
            case StoredKind.Int or StoredKind.Float or StoredKind.Double:
                // Other numbers, such as 2 or 0.5, are refused even though the result was set
                // above.
                return value.Number is 0 or 1;
            case StoredKind.String:
                var text = ((string)value.Object!).Trim();
                // For "0", "false" and unknown text alike the result is false; the return value
                // tells them apart. " TRUE " is read as true, and "yes" is refused.
                result = text is "1" || text.Equals("true", StringComparison.OrdinalIgnoreCase);
                return result || text is "0" || text.Equals("false", StringComparison.OrdinalIgnoreCase);
            default:
                return false;
        }
    }
}
