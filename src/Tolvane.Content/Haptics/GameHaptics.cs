using Tolvane.Board;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Presentation;
using Tolvane.Signals;

namespace Tolvane.Content.Haptics;

/// <summary>
/// The haptic patterns of play: a light pulse of the cell where tools merge or a gift opens, a shake of the camera for
/// what happens in the mine (stronger for a bomb and a felled boss). Ordinary hits and breaks stay still, or a busy
/// drop would never stop shaking. Listens while enabled.
/// </summary>
public sealed class GameHaptics : Component
{
    private readonly SignalSubscriptions subscriptions = new();

    public required GameSignals Signals { get; init; }

    public required HapticFeedback Feedback { get; init; }

    public required MergeGrid Board { get; init; }

    protected override void Awake()
    {
        var s = Signals;
        subscriptions
            .Add(s.ItemsMerged, signal => Pulse(signal.ToCell, HapticPattern.Light))
            .Add(s.GiftOpened, signal => Pulse(signal.Cell, HapticPattern.Light))
            .Add(s.MoveRefused, signal => Pulse(signal.Cell, HapticPattern.Light))
            .Add(s.BlockDestroyed, BlockDestroyed)
            .Add(s.ChestOpened, _ => Feedback.Play(HapticPattern.Medium))
            .Add(s.BossDamaged, _ => Feedback.Play(HapticPattern.Light))
            .Add(s.BossKilled, _ => Feedback.Play(HapticPattern.Heavy))
            .Add(s.LevelCompleted, _ => Feedback.Play(HapticPattern.Medium))
            .Add(s.LevelFailed, _ => Feedback.Play(HapticPattern.Light));
    }

    protected override void OnEnable() => subscriptions.Subscribe();

    protected override void OnDisable() => subscriptions.Unsubscribe();

    private void BlockDestroyed(BlockSignal signal)
    {
        if (signal.Block.Data.Type == ItemType.Bomb)
        {
            Feedback.Play(HapticPattern.Heavy);
        }
    }

    private void Pulse(int cell, HapticPattern pattern)
    {
        if (cell >= 0 && cell < Board.View.Count)
        {
            Feedback.Play(pattern, Board.View[cell].Transform);
        }
    }
}
