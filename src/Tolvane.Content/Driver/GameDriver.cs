using System.Numerics;
using Tolvane.Board;
using Tolvane.Content.LevelEnd;
using Tolvane.Content.Services;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>
/// Plays the whole game without a window: composes it in a new world on a save folder and steps frames of
/// <see cref="FrameSeconds"/>; presses, drags and releases the pointer at world points (mapped to the canvas through
/// the main camera, as a player sees them) and clicks UI buttons on their centres. Every pointer action steps the
/// frames it takes. State is read through the game's own objects.
/// </summary>
public sealed class GameDriver
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Game seconds the screen's pop-in tweens take to come to rest.</summary>
    public const float SettleSeconds = 0.6f;

    /// <summary>Distance from its follow point below which the camera counts as at rest.</summary>
    public const float CameraRestDistance = 1e-3f;

    private const int MaxFrames = 600;

    /// <summary>Frames a drop phase may take before the driver reports it stuck: five minutes of game time.</summary>
    public const int MaxDropFrames = 18000;

    private GameDriver(GameContext game)
    {
        Game = game;
    }

    public GameContext Game { get; }

    public World World => Game.World;

    public MergeGrid Board => Game.Get<MergeGrid>();

    public LevelGenerator Generator => Game.Get<LevelGenerator>();

    public MergeScreenObjects Screen => Game.Get<MergeScreenObjects>();

    public Camera Camera => Game.Get<Camera>();

    public IntVariable CurrentLevel => World.Assets.LoadRequired<IntVariable>("CurrentLevel");

    public double Coins => Game.Currencies.GetBalance(Constant.CurrencyNameCoin);

    /// <summary>
    /// Starts the game on <paramref name="saveDirectory"/> (null keeps the save in memory) with the authored data of
    /// <paramref name="dataDirectory"/> (the data next to the executable by default), then steps until the merge phase
    /// runs and the screen has come to rest. Warnings and errors of the game are written to <paramref name="log"/>
    /// from the start when one is given. Unless <paramref name="tutorials"/> is set, the tutorials count as seen (in the
    /// save too), so that the board plays freely from the first purchase.
    /// </summary>
    public static GameDriver Start(string? saveDirectory, string? dataDirectory = null, int seed = 7, IClock? clock = null, TextWriter? log = null, bool tutorials = false)
    {
        var world = new World(new WorldOptions
        {
            SaveDirectory = saveDirectory,
            DataDirectory = dataDirectory ?? Path.Combine(AppContext.BaseDirectory, "data"),
            Random = new SeededRandom(seed),
            Clock = clock ?? new SystemClock(),
        });
        if (log != null)
        {
            world.Log.Sink = entry =>
            {
                if (entry.Level >= LogLevel.Warning)
                {
                    log.WriteLine($"{entry.Level}: {entry.Message}");
                }
            };
        }
        var driver = new GameDriver(GameComposition.Compose(world));
        if (!tutorials)
        {
            TutorialsModule.MarkSeen(world.Records);
        }
        driver.WaitForMergePhase();
        return driver;
    }

    public void Step(int frames = 1) => World.Step(FrameSeconds, frames);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Steps until the flow graph runs the merge phase, then until the screen and the camera have come to rest.</summary>
    /// <exception cref="InvalidOperationException">The merge phase did not start, or the camera did not stop, within ten seconds.</exception>
    public void WaitForMergePhase()
    {
        StepUntil(() => World.Flow.IsInState(GameFlow.MergeState), "the merge phase did not start");
        Advance(SettleSeconds);
        StepUntil(CameraAtRest, "the camera did not come to rest");
    }

    private bool CameraAtRest() =>
        Camera.FollowTarget is not { } target || Vector3.Distance(Camera.Transform.Position, target.Position + Camera.FollowOffset) < CameraRestDistance;

    private void StepUntil(Func<bool> done, string failure)
    {
        for (var frame = 0; !done(); frame++)
        {
            if (frame == MaxFrames)
            {
                throw new InvalidOperationException($"After {MaxFrames} frames {failure}; {World.Flow}");
            }
            Step();
        }
    }

    /// <summary>The canvas point at which <paramref name="worldPoint"/> appears through the main camera.</summary>
    public Vector2 ScreenPoint(Vector3 worldPoint)
    {
        var p = Camera.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The world position of the centre of live cell <paramref name="cell"/>.</summary>
    public Vector3 CellPoint(int cell) => Board.Grid.GetWorldPointFromIndex(cell);

    /// <summary>The world position of the trash cell.</summary>
    /// <exception cref="InvalidOperationException">The board has no trash cell at this level.</exception>
    public Vector3 TrashPoint =>
        (Board.TrashCellInstance ?? throw new InvalidOperationException($"The board has no trash cell at level {Board.CurrentLevel}")).Transform.Position;

    /// <summary>The key of the item recorded in cell <paramref name="cell"/>, or null when it is empty.</summary>
    public string? ItemIn(int cell) => Board.Model[cell].HasItem() ? Board.Model[cell].Data.Item : null;

    public void Press(Vector3 worldPoint)
    {
        World.Input.Press(ScreenPoint(worldPoint));
        Step();
    }

    public void MoveTo(Vector3 worldPoint)
    {
        World.Input.Move(ScreenPoint(worldPoint));
        Step();
    }

    public void Release(Vector3 worldPoint)
    {
        World.Input.Release(ScreenPoint(worldPoint));
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="moves"/> steps and releases there.</summary>
    public void Drag(Vector3 from, Vector3 to, int moves = 8)
    {
        Press(from);
        for (var i = 1; i <= moves; i++)
        {
            MoveTo(Vector3.Lerp(from, to, i / (float)moves));
        }
        Release(to);
    }

    /// <summary>Drags the item of cell <paramref name="from"/> onto cell <paramref name="to"/>.</summary>
    public void DragCell(int from, int to) => Drag(CellPoint(from), CellPoint(to));

    /// <summary>Drags the item of cell <paramref name="from"/> onto the trash cell.</summary>
    public void DragCellToTrash(int from) => Drag(CellPoint(from), TrashPoint);

    /// <summary>Clicks <paramref name="button"/> as a player would; true when it raised its click.</summary>
    public bool Click(UiButton button) => World.Ui.Click(button, FrameSeconds);

    /// <summary>Presses the buy cell once it has popped in; true when a tool was bought (the coins went down).</summary>
    public bool BuyTool()
    {
        if (!Screen.GameView.IsBuyButtonVisible)
        {
            return false;
        }
        Advance(0.5f);
        var coins = Coins;
        return Click(Screen.BuyButton) && Coins < coins;
    }

    /// <summary>
    /// Sends <paramref name="eventName"/>, the event of a board action (<see cref="TutorialsModule.MergeAllEvent"/> and the
    /// like), to the flow graph and steps until the action has finished and the player works on the board again.
    /// </summary>
    /// <exception cref="InvalidOperationException">The action did not finish within ten seconds.</exception>
    public void RunBoardAction(string eventName)
    {
        World.Flow.SendEvent(eventName);
        Step();
        StepUntil(() => TutorialsModule.PlayStates.Contains(World.Flow.CurrentState?.Name ?? ""), $"the board action of '{eventName}' did not finish");
    }

    /// <summary>True while the level-completed screen waits for the player.</summary>
    public bool LevelCompleted => World.Flow.IsInState(GameFlow.CompletedState);

    /// <summary>True while the failed screen waits for the player.</summary>
    public bool LevelFailed => World.Flow.IsInState(GameFlow.FailedState);

    public LevelEndObjects LevelEnd => Game.Get<LevelEndObjects>();

    /// <summary>Presses the drop button once it has popped in; the drop phase starts with the next frames.</summary>
    /// <exception cref="InvalidOperationException">The drop button is not on screen or did not take the click.</exception>
    public void PressDrop()
    {
        if (!Screen.GameView.IsDropButtonVisible)
        {
            throw new InvalidOperationException("The drop button is not shown");
        }
        Advance(0.5f);
        if (!Click(Screen.DropButton))
        {
            throw new InvalidOperationException("The drop button did not take the click");
        }
    }

    /// <summary>
    /// Steps until the level has ended (completed or failed) and its screen has come to rest, turning down the revive
    /// offer when it pauses the level; returns the frames the drop phase took.
    /// </summary>
    /// <exception cref="InvalidOperationException">The level did not end within <see cref="MaxDropFrames"/> frames.</exception>
    public int WaitForLevelEnd()
    {
        var frames = 0;
        while (!LevelCompleted && !LevelFailed)
        {
            if (frames == MaxDropFrames)
            {
                throw new InvalidOperationException($"After {MaxDropFrames} frames the level did not end; {World.Flow}");
            }
            if (World.Popups.IsVisible(LevelEndPopups.Revive))
            {
                World.Popups.Get(LevelEndPopups.Revive)!.Hide(instant: true);
            }
            Step();
            frames++;
        }
        Advance(SettleSeconds);
        return frames;
    }

    /// <summary>The multiplier offer's video button on the level-completed screen.</summary>
    public UiButton MultiplierVideoButton => OfferButton(LevelEnd.Completed.Offer.View?.AcceptOfferButtonContainer);

    /// <summary>The multiplier offer's refusal on the level-completed screen.</summary>
    public UiButton MultiplierRefuseButton => OfferButton(LevelEnd.Completed.Offer.View?.RejectOfferButtonContainer);

    /// <summary>Steps until the rewarded video on screen has played to its end, then closes it as a player would.</summary>
    /// <exception cref="InvalidOperationException">No video is showing, it did not end within ten seconds, or its close did not take the click.</exception>
    public void WatchVideo()
    {
        var video = World.Popups.Get<VideoOverlay>(ServicePopups.RewardedVideo) ?? throw new InvalidOperationException("No rewarded video is registered");
        StepUntil(() => video.IsCompleted, "the rewarded video did not play to its end");
        if (!Click(video.CloseButton))
        {
            throw new InvalidOperationException("The video's close button did not take the click");
        }
    }

    /// <summary>
    /// Steps (the sweep runs on real time) until the multiplier's pointer lies wholly inside a zone paying
    /// <paramref name="multiplier"/>, so that a press in the next frame stops it there.
    /// </summary>
    /// <exception cref="InvalidOperationException">The pointer did not reach such a zone within ten seconds.</exception>
    public void SweepMultiplierTo(float multiplier)
    {
        var bar = LevelEnd.Completed.MultiplyMiniGame ?? throw new InvalidOperationException("The level-completed screen has no multiplier");
        StepUntil(() => PointerInsideZone(bar, multiplier), $"the multiplier's pointer did not reach a x{multiplier} zone");
    }

    // A quarter zone of margin on each side keeps the pointer inside across the frame of the press.
    private static bool PointerInsideZone(MinigameMultiplierController bar, float multiplier)
    {
        var pointer = bar.PointerTrigger!.Rect;
        for (var i = 0; i < bar.MultiplierZones.Count; i++)
        {
            var zone = bar.MultiplierZones[i].Zone.Rect;
            var quarter = zone.Width * 0.25f;
            if (bar.MultiplierZones[i].Multiplier == multiplier && pointer.X >= zone.X + quarter && pointer.Right <= zone.Right - quarter)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Refuses the multiplier (the rewards are paid as shown) and steps through the level map into the next merge phase.</summary>
    public void Continue()
    {
        RefuseMultiplier();
        PassLevelMap();
        WaitForMergePhase();
    }

    /// <summary>Closes the offers over the failed screen (the skip, a booster), presses retry and steps into the next merge phase.</summary>
    public void Retry()
    {
        var popups = World.Popups.VisiblePopups;
        while (popups.Count > 0)
        {
            popups[^1].Hide(instant: true);
        }
        Advance(SettleSeconds);
        if (!Click(LevelEnd.RetryButton))
        {
            throw new InvalidOperationException("The failed screen did not take the retry");
        }
        WaitForMergePhase();
    }

    /// <summary>Presses the drop button, plays the level to its end, leaves its screen and steps into the next merge phase; true when it was completed.</summary>
    public bool Drop()
    {
        PressDrop();
        WaitForLevelEnd();
        var completed = LevelCompleted;
        if (completed)
        {
            Continue();
        }
        else
        {
            Retry();
        }
        return completed;
    }

    /// <summary>
    /// Moves to level <paramref name="level"/> without playing: the level before it is skipped, so the flow graph
    /// runs its drop state (which finishes at once) and its skip state into a new merge phase.
    /// </summary>
    public void SkipToLevel(int level)
    {
        CurrentLevel.Value = level - 1;
        World.Assets.LoadRequired<BoolVariable>("levelSkipped").Value = true;
        World.Flow.SendEvent(GameFlow.DropPressedEvent);
        Step();
        WaitForMergePhase();
    }

    private static UiButton OfferButton(SceneObject? container) =>
        container?.GetComponent<UiButton>() ?? throw new InvalidOperationException("The multiplier offer has no such button");

    /// <summary>Hides every popup on screen at once, as a player closing them would.</summary>
    public void ClosePopups()
    {
        var popups = World.Popups.VisiblePopups;
        for (var frame = 0; frame < MaxFrames && (popups.Count > 0 || World.Popups.QueuedCount > 0); frame++)
        {
            while (popups.Count > 0)
            {
                popups[^1].Hide(instant: true);
            }
            Step();
        }
        Step();
    }

    /// <summary>Quits as the window does on close: the save manager writes the save file.</summary>
    public void Quit() => World.Application.Quit();

    /// <summary>True while the level map shows between a completed level and the next merge phase.</summary>
    public bool LevelMapShown => World.Flow.IsInState(GameFlow.LevelMapState);

    /// <summary>Clicks the refusal on the level-completed screen once it is offered: the rewards are paid as shown and the level map follows.</summary>
    /// <exception cref="InvalidOperationException">The screen did not take the refusal.</exception>
    public void RefuseMultiplier()
    {
        Advance(LevelEnd.MultiplierOffer.RejectAvailabilityDelay + 0.1f);
        if (!Click(MultiplierRefuseButton))
        {
            throw new InvalidOperationException("The level-completed screen did not take the refusal");
        }
    }

    /// <summary>Steps until the level map shows and has faded in.</summary>
    /// <exception cref="InvalidOperationException">The map did not show within ten seconds.</exception>
    public void WaitForLevelMap()
    {
        StepUntil(() => LevelMapShown && LevelEnd.Map.View.State == ScreenState.Shown, "the level map did not show");
        Step();
    }

    /// <summary>Taps the level map as a player skipping it does; true when the tap was taken.</summary>
    public bool TapLevelMap() => Click(LevelEnd.Map.Tap);

    /// <summary>
    /// Steps until the level map has gone; a popup open over the map, which holds it, is closed as a player would
    /// close it (the level gift is claimed).
    /// </summary>
    /// <exception cref="InvalidOperationException">The map stayed for more than ten seconds.</exception>
    public void PassLevelMap()
    {
        for (var frame = 0; World.Flow.IsInState(GameFlow.CompletedContinueState) || LevelMapShown; frame++)
        {
            if (frame == MaxFrames)
            {
                throw new InvalidOperationException($"After {MaxFrames} frames the level map was still shown; {World.Flow}");
            }
            var popups = World.Popups.VisiblePopups;
            while (popups.Count > 0)
            {
                var popup = popups[^1];
                popup.Get<GiftRevealPopUp>()?.ClaimButtonClicked();
                popup.Hide(instant: true);
            }
            Step();
        }
    }

    /// <summary>Steps while the level runs until <paramref name="done"/> holds.</summary>
    /// <exception cref="InvalidOperationException">The level ended first, or <see cref="MaxDropFrames"/> frames passed.</exception>
    public void StepUntilDuringDrop(Func<bool> done, string failure)
    {
        for (var frame = 0; !done(); frame++)
        {
            if (LevelCompleted || LevelFailed || frame == MaxDropFrames)
            {
                throw new InvalidOperationException($"After {frame} frames of the drop {failure}; {World.Flow}");
            }
            Step();
        }
    }

    /// <summary>The first two cells, in cell order, whose tools merge with each other; null when none do.</summary>
    public (int From, int To)? MergeablePair()
    {
        for (var a = 0; a < Board.LiveCellCount; a++)
        {
            for (var b = a + 1; b < Board.LiveCellCount; b++)
            {
                if (Board.CanMerge(a, b))
                {
                    return (a, b);
                }
            }
        }
        return null;
    }

    /// <summary>Presses and releases on cell <paramref name="cell"/> without moving, as a tap: gifts and wheel items open this way.</summary>
    public void ClickCell(int cell)
    {
        Press(CellPoint(cell));
        Release(CellPoint(cell));
    }

    /// <summary>The wheel popup's behaviour (the popup is built on first request).</summary>
    /// <exception cref="InvalidOperationException">The wheel popup has no such behaviour.</exception>
    public WheelOfFortunePopUp WheelScreen =>
        World.Popups.Get<WheelOfFortunePopUp>(WheelOfFortuneScreen.PopUp) ?? throw new InvalidOperationException("The wheel popup has no " + nameof(WheelOfFortunePopUp));

    public bool WheelOpen => World.Popups.IsVisible(WheelOfFortuneScreen.PopUp);

    /// <summary>
    /// Waits for the open wheel popup to come to rest, presses <paramref name="button"/> (the start or spin-again
    /// button) and steps until the wheel has stopped; false when the button did not take the click.
    /// </summary>
    /// <exception cref="InvalidOperationException">The wheel did not stop within ten seconds.</exception>
    public bool SpinWheel(UiButton button)
    {
        Advance(SettleSeconds);
        if (!Click(button))
        {
            return false;
        }
        var wheel = WheelScreen.PrizeWheel ?? throw new InvalidOperationException("The wheel popup has no prize wheel");
        StepUntil(() => !wheel.IsSpinning, "the prize wheel did not stop");
        Advance(SettleSeconds);
        return true;
    }

    /// <summary>Closes the wheel popup with its close button when it shows, and steps until the popup has hidden.</summary>
    /// <exception cref="InvalidOperationException">The popup did not hide within ten seconds.</exception>
    public void CloseWheel()
    {
        if (WheelScreen.CloseButton is { IsInteractable: true } close)
        {
            Click(close);
        }
        StepUntil(() => !WheelOpen, "the wheel popup did not close");
        Advance(SettleSeconds);
    }
}
