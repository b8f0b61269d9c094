/*
 * Writes the value of Set into the shared bool. Without a variable nothing is written, but the
 * action ends all the same.
 */
using Tolvane.Engine;

namespace Tolvane.Flow;

public sealed class SetBoolVariable : ActionTask
{
    public BoolVariable? Variable { get; init; }

    public GraphValue<bool> Set { get; init; } = new();

    public override string Label => string.Format("Set Variable [{0}] to {1}", Variable?.Name ?? "NULL", Set);

    protected override void OnExecute()
    {
        if (Variable != null)
        {
            Variable.Value = Set.Value;
        }
        EndAction();
    }
}
