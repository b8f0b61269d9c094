using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Tutorials;

/// <summary>
/// Watches the board for a teaching situation while active: after every item spawned, while the persisted counter is
/// below <see cref="Limit"/>, it looks at the board at the end of that frame; when the situation is reached the counter
/// goes up by one (written to the record store at once) and the condition answers true until it is active again.
/// </summary>
public abstract class BoardTutorialCondition : ConditionTask
{
    private readonly Action<int, ItemRepresentation> itemSpawned;
    private readonly Action look;
    private bool lookPending;
    private MergeGrid? grid;

    protected BoardTutorialCondition()
    {
        itemSpawned = (_, _) => OnItemSpawned();
        look = Look;
    }

    public bool TutorialTriggered { get; private set; }

    /// <summary>How often the tutorial has started on this installation.</summary>
    public ObservablePrefInt TimesTriggered { get; } = new();

    /// <summary>The record key of <see cref="TimesTriggered"/>.</summary>
    public abstract string Key { get; }

    /// <summary>How often per installation the tutorial may start.</summary>
    public abstract int Limit { get; }

    public override bool Check() => TutorialTriggered;

    /// <summary>Whether <paramref name="board"/> shows the situation the tutorial teaches.</summary>
    public abstract bool IsReached(MergeGrid board);

    protected MergeGrid Grid => grid ?? throw new InvalidOperationException($"{Label} runs without a game manager's board");

    protected override void OnInit()
    {
        grid = Agent?.GetComponent<GameManager>()?.MergeGrid;
        TimesTriggered.Initialize(Key, 0);
    }

    protected override void OnEnable()
    {
        TutorialTriggered = false;
        Grid.OnItemSpawned += itemSpawned;
    }

    protected override void OnDisable() => Grid.OnItemSpawned -= itemSpawned;

    private void OnItemSpawned()
    {
        if (TimesTriggered.Value < Limit && !lookPending)
        {
            lookPending = true;
            World.Scheduler.AtEndOfFrame(look);
        }
    }

    private void Look()
    {
        lookPending = false;
        if (IsActive && !TutorialTriggered && TimesTriggered.Value < Limit && IsReached(Grid))
        {
            TimesTriggered.Value += 1;
            TutorialTriggered = true;
        }
    }
}
