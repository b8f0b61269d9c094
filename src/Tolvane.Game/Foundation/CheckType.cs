namespace Tolvane.Foundation;

/// <summary>How a value is compared with a reference value.</summary>
public enum CheckType
{
    EqualTo = 0,
    GreaterThan = 1,
    LessThan = 2,
    GreaterOrEqualTo = 3,
    LessOrEqualTo = 4,
}
