using Tolvane.Engine;

namespace Tolvane.Flow;

/// <summary>Answers true at the transition test that follows a raise of the event while the condition is active.</summary>
public sealed class CheckSOEvent : ConditionTask
{
    private readonly Action onRaised;

    public CheckSOEvent()
    {
        onRaised = () => ForceAnswer(true);
    }

    public EventAsset? GameEvent { get; init; }

    public override string Label => "Check Event [" + (GameEvent?.Name ?? "NULL") + "]";

    public override bool Check() => false;

    protected override void OnEnable() => GameEvent?.AddListener(onRaised);

    protected override void OnDisable() => GameEvent?.RemoveListener(onRaised);
}
