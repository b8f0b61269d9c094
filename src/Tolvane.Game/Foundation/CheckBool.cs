/*
 * Invokes one of two hooks for the variable's current value on enable and for each change
 * announced until disable; without a variable, neither runs.
 */
using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>Turns a shared bool into hooks: applied when enabled and on every change while enabled.</summary>
public sealed class CheckBool : Component
{
    public readonly Hook OnTrue = new();
    public readonly Hook OnFalse = new();

    /// <summary>
    /// Made once in the constructor, so repeated enabling and disabling creates no new delegates.
    /// </summary>
    private readonly Action<bool> apply;

    public CheckBool()
    {
        apply = Apply;
    }

    public BoolVariable? Variable { get; init; }

    protected override void OnEnable()
    {
        if (Variable == null)
        {
            return;
        }
        Variable.Changed += apply;
        // Re-enabling invokes a hook again even when the value has not changed.
        Apply(Variable.Value);
    }

    protected override void OnDisable()
    {
        if (Variable != null)
        {
            Variable.Changed -= apply;
        }
    }

    private void Apply(bool x)
    {
        DebugLog.Message(World.Log, GetType().Name, "{0} is {1}", Variable!.Name, x);
        if (x)
        {
            OnTrue.Invoke();
        }
        else
        {
            OnFalse.Invoke();
        }
    }
}
