using Tolvane.Analytics;
using Tolvane.Board;
using Tolvane.Content.LevelEnd;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Flow;
using Tolvane.Foundation;
using Tolvane.Idle;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>
/// The flow graph of the level cycle, run with the game manager's object as its agent:
/// <list type="bullet">
/// <item>"Start": the publishing SDK's start (waits until it is ready), the starting balance, then the merge phase's initialisation.</item>
/// <item>"MergeGameplayInitialize": shows the merge screen, initialises the board and builds the level (showing a boss
/// first), announces a hard or boss level, then the merge phase.</item>
/// <item>"MergeGameplay": the merge phase, until the drop button sends <see cref="DropPressedEvent"/>.</item>
/// <item>"Drop": hides the merge screen, tells the SDK the level started and runs the drop phase; "LevelCompleted" leads to
/// "Completed", "LevelFailed" to "Failed", a skipped level (the phase finishes at once) to "Skipped".</item>
/// <item>"Completed": tells the SDK, shows the level-completed screen with its multiplier offer and waits for
/// <see cref="LevelCompletedScreen.ContinueEvent"/>; "CompletedContinue" hides it, advances the level number, reveals the
/// level gift and asks for a rating, then "LevelMap".</item>
/// <item>"LevelMap": shows the level map with the new level as current, for <see cref="ShowLevelMap.DefaultSeconds"/> or until
/// a tap (a popup opened over it, such as the gift reveal, holds it), then the merge phase's initialisation.</item>
/// <item>"Failed": tells the SDK and shows the failed screen; its retry button leads back to the merge phase's
/// initialisation, a taken skip offer (<see cref="SkipTakenEvent"/>) into the drop phase, which reports the skip.</item>
/// <item>"Skipped": advances the level number, clears the skip flag, then the merge phase's initialisation.</item>
/// </list>
/// </summary>
public static class GameFlow
{
    public const string GraphName = "Game";
    public const string StartState = "Start";
    public const string MergeInitializeState = "MergeGameplayInitialize";
    public const string MergeState = "MergeGameplay";
    public const string DropState = "Drop";
    public const string CompletedState = "Completed";
    public const string CompletedContinueState = "CompletedContinue";
    public const string LevelMapState = "LevelMap";
    public const string FailedState = "Failed";
    public const string FailedRetryState = "FailedRetry";
    public const string SkippedState = "Skipped";

    /// <summary>Sent by the drop button.</summary>
    public const string DropPressedEvent = "DropPressed";

    /// <summary>Sent when the skip offer on the failed screen has been granted.</summary>
    public const string SkipTakenEvent = "LevelSkipTaken";

    /// <summary>Declares the level cycle on <paramref name="flow"/>; the agent is the game manager's object.</summary>
    public static LevelCycleTasks Compose(GameContext game, FlowComposer flow)
    {
        var assets = game.Assets;
        var screen = game.Get<MergeScreenObjects>();
        var levelEnd = game.Get<LevelEndObjects>();
        var board = game.Get<MergeGrid>();
        var currentLevel = assets.LoadRequired<IntVariable>("CurrentLevel");
        var levelSkipped = assets.LoadRequired<BoolVariable>("levelSkipped");
        var levelCompleted = assets.LoadRequired<BoolVariable>("levelCompleted");
        var gameData = game.GameData;
        var upgrades = gameData.Upgrades!;
        // The level's introduction waits for the welcome back at start-up, so that neither the boss nor the banner
        // is shown under it.
        IReadOnlyList<string> introWaitsFor = [IdleEarnings.DefaultPopUp];
        var initialize = new MergeGameplayInitialize { BossLevelIcon = LevelEndPopups.BossLevelIcon, WaitForPopUps = introWaitsFor };
        var gameplay = new MergeGameplay
        {
            CurrentPurchases = assets.LoadRequired<IntVariable>("BuyButtonPurchaseCount"),
            PurchaseButtonUpgradeAsset = board.BuyButtonUpgrade,
            MergeGameUI = new SceneObjectVariable { Name = "MergeGameUI", InitialValue = screen.GameView.SceneObject },
            CurrentLevel = new IntReference(currentLevel),
            Currencies = game.Currencies,
        };
        var idle = new IdleGameplay
        {
            CurrentLevel = new IntReference(currentLevel),
            Currencies = game.Currencies,
            EndOfLevelRewardUpgrade = upgrades["EndOfLevelReward"],
            VoxelRewardUpgrade = upgrades["VoxelReward"],
            LevelSkipped = new BoolReference(levelSkipped),
            LevelCompletedFlag = new BoolReference(levelCompleted),
            CurrentDrops = assets.LoadRequired<SceneObjectCollection>("CurrentDrops"),
            BoostEffectSettings = new BoostEffectSettings { Name = "BoostEffect" },
            MoneyEarnedPfx = EffectTemplates.CoinsEarnedText,
            HideGrid = true,
            DroppedToolLayer = LevelTemplates.ToolLayer,
        };
        SaveGame Save() => new() { SaveManager = game.Get<SaveManager>() };
        flow.State(StartState, new InitializeVantorSdk(), new GrantStartingBalance { StartingCurrency = game.Get<SetStartingCurrency>() })
            .State(MergeInitializeState,
                new SetViewVisible { View = screen.View, Visible = true },
                // The level is built and a boss shown first; the announcement follows over what it announces.
                initialize,
                new ShowLevelInfoPopUp
                {
                    BossLevelIcon = LevelEndPopups.BossLevelIcon,
                    Levels = gameData.LevelCollection,
                    WaitForPopUps = introWaitsFor,
                })
            .State(MergeState, gameplay)
            .State(DropState,
                new SetViewVisible { View = screen.View, Visible = false },
                new NotifyVantorSdk { Notification = NotificationType.LevelStarted, CurrentLevel = currentLevel },
                idle)
            .State(CompletedState,
                new NotifyVantorSdk { Notification = NotificationType.LevelCompleted, CurrentLevel = currentLevel },
                new SetViewVisible { View = levelEnd.CompletedScreen, Visible = true },
                levelEnd.Multiplier,
                new ResetCameraFocus())
            .State(CompletedContinueState,
                new SetViewVisible { View = levelEnd.CompletedScreen, Visible = false },
                new SetIntVariable { ValueA = currentLevel, Operation = Operation.Add, ValueB = new GraphValue<int>(1) },
                new ClaimEolGift
                {
                    LevelCompleted = new BoolReference(levelCompleted),
                    CurrentLevel = new IntReference(currentLevel),
                    CurrentMaxToolTier = new IntReference(assets.LoadRequired<IntVariable>("CurrentMaxToolTier")),
                    Levels = gameData.LevelCollection,
                },
                new RequestRating { CurrentLevel = currentLevel })
            .State(LevelMapState, new ShowLevelMap { Map = levelEnd.Map }, Save())
            .State(FailedState,
                new NotifyVantorSdk { Notification = NotificationType.LevelFailed, CurrentLevel = currentLevel },
                new SetViewVisible { View = levelEnd.FailedScreen, Visible = true },
                new ResetCameraFocus())
            .State(FailedRetryState, new SetViewVisible { View = levelEnd.FailedScreen, Visible = false }, Save())
            .State(SkippedState,
                new SetIntVariable { ValueA = currentLevel, Operation = Operation.Add, ValueB = new GraphValue<int>(1) },
                new SetBoolVariable { Variable = levelSkipped, Set = new GraphValue<bool>(false) },
                Save())
            .OnFinished(StartState, MergeInitializeState)
            .OnFinished(MergeInitializeState, MergeState)
            .OnEvent(MergeState, DropState, DropPressedEvent)
            .OnEvent(DropState, CompletedState, IdleGameplay.LevelCompletedEvent)
            .OnEvent(DropState, FailedState, IdleGameplay.LevelFailedEvent)
            .OnFinished(DropState, SkippedState)
            .OnEvent(CompletedState, CompletedContinueState, LevelCompletedScreen.ContinueEvent)
            .OnFinished(CompletedContinueState, LevelMapState)
            .OnFinished(LevelMapState, MergeInitializeState)
            .OnEvent(FailedState, FailedRetryState, LevelFailedScreen.RetryEvent)
            .OnEvent(FailedState, DropState, SkipTakenEvent)
            .OnFinished(FailedRetryState, MergeInitializeState)
            .OnFinished(SkippedState, MergeInitializeState)
            .StartAt(StartState);
        return new LevelCycleTasks(initialize, gameplay, idle);
    }
}
