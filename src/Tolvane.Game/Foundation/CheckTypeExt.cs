/*
 * Evaluates a CheckType on two doubles or gives its operator text; an undefined value throws in
 * Compare but yields "?" in Symbol.
 */
namespace Tolvane.Foundation;

/// <summary>Comparisons by <see cref="CheckType"/> and their symbols for node labels.</summary>
public static class CheckTypeExt
{
    /// <summary>
    /// The first number is the left operand: GreaterThan with 5 and 3 is true. Equality is exact,
    /// so 0.1 + 0.2 does not equal 0.3.
    /// </summary>
    public static bool Compare(this CheckType checkType, double a, double b) => checkType switch
    {
        CheckType.EqualTo => a == b,
        CheckType.GreaterThan => a > b,
        CheckType.LessThan => a < b,
        CheckType.GreaterOrEqualTo => a >= b,
        CheckType.LessOrEqualTo => a <= b,
        _ => throw new ArgumentOutOfRangeException(nameof(checkType), checkType, "Unknown comparison"),
    };

    public static string Symbol(this CheckType checkType) => checkType switch
    {
        CheckType.EqualTo => "==",
        CheckType.GreaterThan => ">",
        CheckType.LessThan => "<",
        CheckType.GreaterOrEqualTo => ">=",
        CheckType.LessOrEqualTo => "<=",
        _ => "?",
    };
}
