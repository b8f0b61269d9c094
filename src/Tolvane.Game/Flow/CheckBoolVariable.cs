/*
 * Reads the variable afresh at each check; with none set the answer is false and the label shows
 * NULL.
 */
using Tolvane.Engine;

namespace Tolvane.Flow;

/// <summary>Answers a shared bool's value.</summary>
public sealed class CheckBoolVariable : ConditionTask
{
    public BoolVariable? Variable { get; init; }

    public override string Label => "[" + (Variable?.Name ?? "NULL") + "]";

    public override bool Check() => Variable?.Value ?? false;
}
