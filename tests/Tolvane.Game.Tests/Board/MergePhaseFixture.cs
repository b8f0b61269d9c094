using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Board;

/// <summary>
/// A <see cref="BoardFixture"/> with the merge UI (buy cell and drop button), the "BuyButtonUpgraded" popup, and a flow
/// graph that initialises the merge phase and then runs it with the game manager as its agent.
/// </summary>
public sealed class MergePhaseFixture
{
    public MergePhaseFixture(FixtureOptions? options = null, double coins = 0)
    {
        Board = new BoardFixture(options);
        var world = Board.World;
        Board.Currencies.SetCurrency("Coins", coins);
        var ui = world.CreateObject("MergeUI");
        BuyCell = world.CreateObject("BuyCell", ui.Transform).AddComponent(new ItemCell { Items = Board.Items, Currencies = Board.Currencies, CurrentTierLevel = new IntReference(Board.MaxTier) });
        DropButton = world.CreateObject("DropButton", ui.Transform).AddComponent<UiButton>();
        View = ui.AddComponent(new MergeGameView { BuyItemCell = BuyCell, DropButton = DropButton });
        world.Popups.Register(MergeGameplay.BuyButtonUpgradedPopUp, popup =>
        {
            popup.Content.CreateChild<UiText>("Label");
            popup.Content.CreateChild<UiImage>("Icon");
        });
        Purchases = new IntVariable { Name = "CurrentPurchases" };
        Initialize = new MergeGameplayInitialize();
        Gameplay = new MergeGameplay
        {
            CurrentPurchases = Purchases,
            PurchaseButtonUpgradeAsset = Board.BuyButton,
            MergeGameUI = new SceneObjectVariable { Name = "MergeGameUI", InitialValue = ui },
            CurrentLevel = new IntReference(Board.Level),
            Currencies = Board.Currencies,
        };
    }

    public BoardFixture Board { get; }

    public ItemCell BuyCell { get; }

    public UiButton DropButton { get; }

    public MergeGameView View { get; }

    public IntVariable Purchases { get; }

    public MergeGameplayInitialize Initialize { get; }

    public MergeGameplay Gameplay { get; }

    /// <summary>Runs the graph: the initialisation, then the merge phase, which stays.</summary>
    public void Start()
    {
        var graph = FlowGraph.Build("Level")
            .State("MergeGameplayInitialize", Initialize)
            .State("MergeGameplay", Gameplay)
            .OnFinished("MergeGameplayInitialize", "MergeGameplay")
            .StartAt("MergeGameplayInitialize")
            .Done();
        Board.World.Flow.Run(graph, Board.Manager.SceneObject);
        Board.World.Step(1f / 60f, 2);
        Assert.True(Board.World.Flow.IsInState("MergeGameplay"));
    }
}
