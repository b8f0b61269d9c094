using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>
/// A flow task that plays moves on the board by itself, one by one, in a timed routine owned by the game manager:
/// each move yields <see cref="Pause"/> so the player sees it, and the task ends with success when its moves run out.
/// Leaving the state stops the routine between two moves.
/// </summary>
public abstract class BoardActionTask : ActionTask
{
    /// <summary>Seconds of game time between two moves.</summary>
    public const float PauseSeconds = 0.2f;

    protected static readonly Wait? Pause = Wait.ForSeconds(PauseSeconds);

    private RoutineHandle routine;
    private GameManager? hub;

    /// <summary>The game manager's board, taken on entry.</summary>
    protected MergeGrid Grid => Hub.MergeGrid ?? throw new InvalidOperationException("The game manager has no merge board");

    private GameManager Hub => hub ?? throw new InvalidOperationException($"{Label} has not been entered yet");

    /// <summary>The moves, each followed by a yielded wait; the task ends when the enumerator does.</summary>
    protected abstract IEnumerator<Wait?> Moves();

    protected override void OnExecute()
    {
        hub = Agent?.GetComponent<GameManager>() ?? throw new InvalidOperationException($"{Label} runs without a game manager as its agent");
        routine = World.Scheduler.StartRoutine(Play(), hub);
    }

    protected override void OnStop() => routine.Stop();

    private IEnumerator<Wait?> Play()
    {
        using var moves = Moves();
        while (moves.MoveNext())
        {
            yield return moves.Current;
        }
        EndAction();
    }
}
