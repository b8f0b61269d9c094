using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>Passes a shared string to a hook: when enabled and on every change while enabled.</summary>
public sealed class StringObserver : Component
{
    public readonly Hook<string> OnValueChanged = new();

    private readonly Action<string> apply;

    public StringObserver()
    {
        apply = OnValueChanged.Invoke;
    }

    public StringVariable? Variable { get; init; }

    protected override void OnEnable()
    {
        if (Variable == null)
        {
            return;
        }
        Variable.Changed += apply;
        apply(Variable.Value);
    }

    protected override void OnDisable()
    {
        if (Variable != null)
        {
            Variable.Changed -= apply;
        }
    }
}
