using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>Turns a shared bool into hooks: applied when enabled and on every change while enabled.</summary>
public sealed class CheckBool : Component
{
    public readonly Hook onTrue = new();
    public readonly Hook onFalse = new();

    private readonly Action<bool> apply;

    public CheckBool()
    {
        apply = Apply;
    }

    public BoolVariable? variable { get; init; }

    protected override void OnEnable()
    {
        if (variable == null)
        {
            return;
        }
        variable.Changed += apply;
        Apply(variable.Value);
    }

    protected override void OnDisable()
    {
        if (variable != null)
        {
            variable.Changed -= apply;
        }
    }

    private void Apply(bool x)
    {
        DebugLog.Message(World.Log, GetType().Name, "{0} is {1}", variable!.Name, x);
        if (x)
        {
            onTrue.Invoke();
        }
        else
        {
            onFalse.Invoke();
        }
    }
}
