using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The flow graph of the game's phases, run with the game manager's object as its agent:
/// <list type="bullet">
/// <item>"Start": the starting balance, then the merge phase's initialisation.</item>
/// <item>"MergeGameplayInitialize": shows the merge screen, initialises the board (and introduces a new level), then
/// the merge phase.</item>
/// <item>"MergeGameplay": the merge phase, until the drop button sends <see cref="DropPressedEvent"/>.</item>
/// <item>"Drop": hides the merge screen and returns to the merge phase's initialisation; the drop phase goes here.</item>
/// </list>
/// </summary>
public static class GameFlow
{
    public const string GraphName = "Game";
    public const string StartState = "Start";
    public const string MergeInitializeState = "MergeGameplayInitialize";
    public const string MergeState = "MergeGameplay";
    public const string DropState = "Drop";

    /// <summary>Sent by the drop button.</summary>
    public const string DropPressedEvent = "DropPressed";

    public static GameGraph Build(World world, StartupObjects startup, MergeScreenObjects screen)
    {
        var assets = world.Assets;
        var initialize = new MergeGameplayInitialize { BossLevelIcon = "icon/Boss_Golem_Stone" };
        var gameplay = new MergeGameplay
        {
            CurrentPurchases = assets.LoadRequired<IntVariable>("BuyButtonPurchaseCount"),
            PurchaseButtonUpgradeAsset = startup.MergeGrid.BuyButtonUpgrade,
            MergeGameUI = new SceneObjectVariable { Name = "MergeGameUI", InitialValue = screen.GameView.SceneObject },
            CurrentLevel = new IntReference(assets.LoadRequired<IntVariable>("CurrentLevel")),
            Currencies = startup.Global.Currencies,
        };
        var graph = FlowGraph.Build(GraphName)
            .State(StartState, new GrantStartingBalance { StartingCurrency = startup.StartingCurrency })
            .State(MergeInitializeState, new SetViewVisible { View = screen.View, Visible = true }, initialize)
            .State(MergeState, gameplay)
            .State(DropState, new SetViewVisible { View = screen.View, Visible = false })
            .OnFinished(StartState, MergeInitializeState)
            .OnFinished(MergeInitializeState, MergeState)
            .OnEvent(MergeState, DropState, DropPressedEvent)
            .OnFinished(DropState, MergeInitializeState)
            .StartAt(StartState)
            .Done();
        return new GameGraph(graph, initialize, gameplay);
    }
}
