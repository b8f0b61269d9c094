namespace Tolvane.Engine;

/// <summary>
/// A task that a transition of a flow graph tests. It is active while the state its transition leaves is
/// current: <see cref="OnEnable"/> runs when that state is entered and <see cref="OnDisable"/> when it is left.
/// </summary>
public abstract class ConditionTask : FlowTask
{
    private bool forced;
    private bool forcedValue;
    private int forcedPass;

    /// <summary>True while the state of its transition is current.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True when a forced answer applies to the coming transition test.</summary>
    public bool HasForcedAnswer => forced && Runner != null && forcedPass == Runner.CheckPass;

    /// <summary>The condition's own answer.</summary>
    public abstract bool Check();

    /// <summary>
    /// Makes the condition answer <paramref name="value"/> at the next transition test of its state only: the one
    /// of the current frame when called before the flow graph updates in it, otherwise the one of the next frame.
    /// Has no effect while the condition is not active.
    /// </summary>
    public void ForceAnswer(bool value)
    {
        if (!IsActive || Runner == null)
        {
            return;
        }
        forced = true;
        forcedValue = value;
        forcedPass = Runner.CheckPass;
    }

    /// <summary>The answer a transition test gets: the forced answer when one applies, else <see cref="Check"/>.</summary>
    public bool Answer() => HasForcedAnswer ? forcedValue : Check();

    /// <summary>Runs when the condition becomes active, before the actions of its state start.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs when the condition becomes inactive, after the running actions of its state were stopped.</summary>
    protected internal virtual void OnDisable()
    {
    }

    internal void Activate()
    {
        EnsureInitialized();
        forced = false;
        IsActive = true;
        OnEnable();
    }

    internal void Deactivate()
    {
        if (!IsActive)
        {
            return;
        }
        IsActive = false;
        forced = false;
        OnDisable();
    }
}
