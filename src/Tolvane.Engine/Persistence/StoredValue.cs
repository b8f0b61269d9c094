/*
 * Models a field value as a tagged union: Kind names the shape, numbers and bools sit in Number
 * and Single, strings and lists in Object. Values are built by the static factories, and the
 * TryGet and TryCopy methods convert on the way out, because the kind found in JSON can differ
 * from the type a field has. An Int can thus be fetched as a double, an empty list as a list of
 * each element type, and the text "NaN" as a number. The struct is read-only, but a list in Object
 * can still change and is shared by the copies of the value.
 */
using System.Globalization;

namespace Tolvane.Engine;

/// <summary>
/// One field value of the authored or saved data. Numbers keep both a double and a float read from the same text,
/// so a float written as its shortest text reads back bit-exact without double rounding.
/// </summary>
internal readonly struct StoredValue
{
    private StoredValue(StoredKind kind, double number, float single, object? obj)
    {
        Kind = kind;
        Number = number;
        Single = single;
        Object = obj;
    }

    public StoredKind Kind { get; }

    /// <summary>Bool as 1 or 0, or the number.</summary>
    public double Number { get; }

    /// <summary>
    /// Meaningful for numbers; strings and lists leave it 0, as they do Number.
    /// </summary>
    public float Single { get; }

    /// <summary>The string, or the list: List&lt;bool&gt;, List&lt;double&gt; or List&lt;string?&gt;.</summary>
    public object? Object { get; }

    /// <summary>
    /// Works because Null is the first member of StoredKind, so a zeroed struct is already a proper
    /// null value.
    /// </summary>
    public static StoredValue Null => default;

    public static StoredValue FromBool(bool value) => new(StoredKind.Bool, value ? 1 : 0, value ? 1 : 0, null);

    /// <summary>
    /// Number holds each int exactly, but Single may round: 16777217 is kept there as 16777216.
    /// </summary>
    public static StoredValue FromInt(int value) => new(StoredKind.Int, value, value, null);

    public static StoredValue FromFloat(float value) => new(StoredKind.Float, value, value, null);

    public static StoredValue FromDouble(double value) => new(StoredKind.Double, value, (float)value, null);

    /// <summary>A number read from text: <paramref name="single"/> is the same text parsed as a float.</summary>
    public static StoredValue FromParsedNumber(double value, float single) => new(StoredKind.Double, value, single, null);

    /// <summary>
    /// Turning null into the Null kind guarantees that a value of kind String has a string in
    /// Object, which the casts elsewhere rely on.
    /// </summary>
    public static StoredValue FromString(string? value) => value is null ? Null : new(StoredKind.String, 0, 0, value);

    /// <summary>
    /// Takes the list over without copying, so later changes to it show in the value; SavedData
    /// uses this to refill a stored list in place.
    /// </summary>
    public static StoredValue FromBoolList(List<bool> owned) => new(StoredKind.BoolList, 0, 0, owned);

    public static StoredValue FromDoubleList(List<double> owned) => new(StoredKind.DoubleList, 0, 0, owned);

    public static StoredValue FromKeyList(List<string?> owned) => new(StoredKind.KeyList, 0, 0, owned);

    /// <summary>
    /// An empty JSON array does not tell its element type, so it gets a kind of its own with no
    /// list in Object. The three TryCopy methods accept it.
    /// </summary>
    public static StoredValue EmptyList => new(StoredKind.EmptyList, 0, 0, null);

    public bool IsNumber => Kind is StoredKind.Int or StoredKind.Float or StoredKind.Double;

    /// <summary>
    /// The out value is set even when the answer is false: an Int of 5 gives true there, so use it
    /// after checking the result.
    /// </summary>
    public bool TryGetBool(out bool value)
    {
        value = Number != 0;
        return Kind == StoredKind.Bool;
    }

    public bool TryGetInt(out int value)
    {
        // Accepts whole numbers of each number kind: 3.0 gives 3, while 3.5 and 3000000000 are
        // refused. NaN fails the first comparison since it equals nothing, and the infinities fail
        // the range check, so the cast below stays within int.
        if (IsNumber && Number == Math.Floor(Number) && Number >= int.MinValue && Number <= int.MaxValue)
        {
            value = (int)Number;
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>
    /// Returns Single, not a narrowed Number, to avoid rounding twice. A non-finite float comes
    /// back from JSON as a text, which the fallback recognises.
    /// </summary>
    public bool TryGetFloat(out float value)
    {
        if (IsNumber)
        {
            value = Single;
            return true;
        }
        var ok = TryParseNonFinite(out var d);
        value = (float)d;
        return ok;
    }

    public bool TryGetDouble(out double value)
    {
        if (IsNumber)
        {
            value = Number;
            return true;
        }
        return TryParseNonFinite(out value);
    }

    public bool TryGetString(out string? value)
    {
        value = Object as string;
        // Null counts as success with a null value, the reverse of FromString.
        return Kind is StoredKind.String or StoredKind.Null;
    }

    public bool TryCopyBools(List<bool> into)
    {
        // Cleared first, so a refused value leaves the target empty. The target must not be the
        // list held by this value.
        into.Clear();
        if (Kind == StoredKind.EmptyList)
        {
            return true;
        }
        if (Object is not List<bool> source)
        {
            return false;
        }
        into.AddRange(source);
        return true;
    }

    public bool TryCopyDoubles(List<double> into)
    {
        into.Clear();
        switch (Object)
        {
            case List<double> source:
                into.AddRange(source);
                return true;
            // A list such as ["NaN", "Infinity"] holds no number, so it is read from JSON as a key
            // list and becomes doubles here. On ["NaN", "x"] the method answers false with NaN
            // already added, so the target counts only after true.
            case List<string?> texts:
                foreach (var text in texts)
                {
                    if (!TryParseNonFinite(text, out var d))
                    {
                        return false;
                    }
                    into.Add(d);
                }
                return true;
            default:
                // An empty list has no Object and ends up here, successful with nothing copied.
                return Kind == StoredKind.EmptyList;
        }
    }

    public bool TryCopyKeys(List<string?> into)
    {
        into.Clear();
        if (Kind == StoredKind.EmptyList)
        {
            return true;
        }
        if (Object is not List<string?> source)
        {
            return false;
        }
        into.AddRange(source);
        return true;
    }

    /// <summary>The value as a plain object: a boxed number or bool, a string, a copy of the list, or null.</summary>
    public object? ToObject() => Kind switch
    {
        StoredKind.Bool => Number != 0,
        StoredKind.Int => (int)Number,
        StoredKind.Float => Single,
        StoredKind.Double => Number,
        StoredKind.String => Object,
        StoredKind.BoolList => new List<bool>((List<bool>)Object!),
        StoredKind.DoubleList => new List<double>((List<double>)Object!),
        StoredKind.KeyList => new List<string?>((List<string?>)Object!),
        StoredKind.EmptyList => new List<object>(),
        _ => null,
    };

    /// <summary>How a non-finite number is written: JSON has no literal for it.</summary>
    public static string NonFiniteText(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    /// <summary>
    /// For a value that is not a string the cast gives null, which matches no text and yields
    /// false.
    /// </summary>
    private bool TryParseNonFinite(out double value) => TryParseNonFinite(Object as string, out value);

    private static bool TryParseNonFinite(string? text, out double value)
    {
        // The match is exact, case included, and must stay in step with what NonFiniteText writes.
        switch (text)
        {
            case "NaN":
                value = double.NaN;
                return true;
            case "Infinity":
                value = double.PositiveInfinity;
                return true;
            case "-Infinity":
                value = double.NegativeInfinity;
                return true;
            default:
                value = 0;
                return false;
        }
    }

    /// <summary>
    /// Numbers print from the double, so the float 0.1 shows as 0.10000000149011612. Lists show
    /// just the name of their kind.
    /// </summary>
    public override string ToString() => Kind switch
    {
        StoredKind.Null => "null",
        StoredKind.String => $"\"{Object}\"",
        StoredKind.Bool => Number != 0 ? "true" : "false",
        StoredKind.Int or StoredKind.Float or StoredKind.Double => Number.ToString(CultureInfo.InvariantCulture),
        _ => Kind.ToString(),
    };
}
