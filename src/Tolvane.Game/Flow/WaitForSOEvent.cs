using Tolvane.Engine;

namespace Tolvane.Flow;

/// <summary>Runs until the event is raised; a raise before the state was entered is not remembered.</summary>
public sealed class WaitForSOEvent : ActionTask
{
    private readonly Action onRaised;

    public WaitForSOEvent()
    {
        onRaised = () => EndAction();
    }

    public EventAsset? GameEvent { get; init; }

    public override string Label => "Wait for Event [" + (GameEvent?.Name ?? "NULL") + "]";

    protected override void OnExecute() => GameEvent?.AddListener(onRaised);

    protected override void OnStop() => GameEvent?.RemoveListener(onRaised);
}
