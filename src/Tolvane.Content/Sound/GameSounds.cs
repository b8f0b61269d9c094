using Tolvane.Board;
using Tolvane.Engine;
using Tolvane.Presentation;
using Tolvane.Signals;

namespace Tolvane.Content.Sound;

/// <summary>
/// The sound of play: turns each signal of the game into a request for its sound group. The mine's blocks and bosses
/// name their own groups in their data, and so does the wheel of fortune by its hooks; merges rise in pitch with the tier of the tool they make; only income ticks,
/// spending is silent; a button ticks only when its press makes no sound of its own. Listens while enabled.
/// </summary>
public sealed class GameSounds : Component
{
    private readonly SignalSubscriptions subscriptions = new();
    private readonly Action playButton;
    private bool wheelBound;
    private bool buttonPending;

    public GameSounds()
    {
        playButton = PlayButton;
    }

    public required GameSignals Signals { get; init; }

    public required SoundOutput Output { get; init; }

    public required MergeGrid Board { get; init; }

    /// <summary>Currency keys whose income ticks, with the group each ticks with.</summary>
    public required IReadOnlyDictionary<string, string> IncomeTicks { get; init; }

    protected override void Awake()
    {
        var s = Signals;
        subscriptions
            .Add(s.ItemBought, _ => Output.Play(SoundLibrary.Buy))
            .Add(s.ItemsMerged, Merged)
            .Add(s.ItemSold, _ => Output.Play(SoundLibrary.Sell))
            .Add(s.MoveRefused, _ => Output.Play(SoundLibrary.Invalid))
            .Add(s.LevelStarted, _ => Output.Play(SoundLibrary.Drop))
            .Add(s.LevelCompleted, _ => Output.Play(SoundLibrary.LevelCompleted))
            .Add(s.LevelFailed, _ => Output.Play(SoundLibrary.LevelFailed))
            .Add(s.BlockHit, signal => Output.Play(signal.Block.Data.Sfx.OnImpactSfx))
            .Add(s.BlockDestroyed, signal => Output.Play(signal.Block.Data.Sfx.OnDestroySfx))
            .Add(s.ChestOpened, _ => Output.Play(SoundLibrary.ChestOpen))
            .Add(s.BossDamaged, signal => Output.Play(signal.Boss.Asset.Sfx.OnHit))
            .Add(s.BossKilled, signal => Output.Play(signal.Boss.Asset.Sfx.OnDeath))
            .Add(s.CurrencyChanged, Income)
            .Add(s.PopupOpened, PopupOpened)
            .Add(s.PopupClosed, _ => Output.Play(SoundLibrary.PopupClose))
            .Add(s.OfferPaid, _ => Output.Play(SoundLibrary.RewardClaimed))
            .Add(s.GiftOpened, _ => Output.Play(SoundLibrary.GiftOpen))
            .Add(s.ToolUnlocked, _ => Output.Play(SoundLibrary.Unlock))
            .Add(s.ButtonPressed, ButtonPressed);
    }

    protected override void OnEnable() => subscriptions.Subscribe();

    protected override void OnDisable() => subscriptions.Unsubscribe();

    private void Merged(MergeSignal signal)
    {
        // The target cell's record names the result from the moment of the merge, before the result shows.
        var tier = Board.GetCellItem(signal.ToCell)?.Tier ?? 1;
        Output.Play(SoundLibrary.Merge, SoundLibrary.MergePitch(tier));
    }

    /// <summary>A button's own tick waits for the end of the frame and is left out when its press made a sound of its own.</summary>
    private void ButtonPressed(ButtonSignal signal)
    {
        if (!buttonPending)
        {
            buttonPending = true;
            World.Scheduler.AtEndOfFrame(playButton, this);
        }
    }

    private void PlayButton()
    {
        buttonPending = false;
        if (Output.StartedThisFrame == 0)
        {
            Output.Play(SoundLibrary.Button);
        }
    }

    private void PopupOpened(PopupSignal signal)
    {
        Output.Play(SoundLibrary.PopupOpen);
        // The wheel's popup names its tick and win sounds by hooks, built with it on first showing.
        if (!wheelBound && signal.Name == WheelOfFortuneScreen.PopUp && World.Popups.Get<WheelOfFortunePopUp>(signal.Name) is { } wheel)
        {
            wheelBound = true;
            wheel.Tick.Bind(() => Output.Play(SoundLibrary.WheelTick));
            wheel.WinAudio.Bind(() => Output.Play(SoundLibrary.WheelWin));
        }
    }

    private void Income(CurrencySignal signal)
    {
        if (signal.Change > 0 && IncomeTicks.TryGetValue(signal.Currency.Key, out var group))
        {
            Output.Play(group);
        }
    }
}
