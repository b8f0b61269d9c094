using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>Turns a shared bool into hooks: applied when enabled and on every change while enabled.</summary>
public sealed class BoolObserver : Component
{
    public readonly Hook OnBoolTrue = new();
    public readonly Hook OnBoolFalse = new();

    private readonly Action<bool> apply;

    public BoolObserver()
    {
        apply = Apply;
    }

    public BoolVariable? Variable { get; init; }

    /// <summary>The watched variable's value; writing it notifies as the variable does.</summary>
    public bool Value
    {
        get => RequireVariable().Value;
        set => RequireVariable().Value = value;
    }

    protected override void OnEnable()
    {
        if (Variable == null)
        {
            return;
        }
        Variable.Changed += apply;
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
        if (x)
        {
            OnBoolTrue.Invoke();
        }
        else
        {
            OnBoolFalse.Invoke();
        }
    }

    private BoolVariable RequireVariable() =>
        Variable ?? throw new InvalidOperationException($"{nameof(BoolObserver)} on '{Name}' has no variable");
}
