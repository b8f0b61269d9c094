namespace Tolvane.Engine;

/// <summary>
/// Runs until the graph event <see cref="EventName"/> is sent, so that a state can wait for an event and move on
/// through its "on finished" transition. An event sent before the action started is not remembered.
/// </summary>
public sealed class WaitForGraphEvent : ActionTask
{
    private readonly Action<string> onEvent;

    public WaitForGraphEvent()
    {
        onEvent = OnEventSent;
    }

    public WaitForGraphEvent(string eventName)
        : this()
    {
        EventName = eventName;
    }

    public string EventName { get; set; } = "";

    public override string Label => $"Wait for graph event [{EventName}]";

    protected internal override void OnExecute() => World.Flow.EventSent += onEvent;

    protected internal override void OnStop() => World.Flow.EventSent -= onEvent;

    private void OnEventSent(string name)
    {
        if (name == EventName)
        {
            EndAction();
        }
    }
}
