namespace Tolvane.Flow;

/// <summary>How <see cref="SetIntVariable"/> combines the variable with its operand.</summary>
public enum Operation
{
    Set = 0,
    Add = 1,
    Subtract = 2,
    Multiply = 3,
    Divide = 4,
}
