using System.Globalization;
using System.Numerics;
using Tolvane.Board;
using Tolvane.Content.Boosters;
using Tolvane.Content.LevelEnd;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content;

/// <summary>
/// Booster offers: the popup and the boosters' looks, the controller below the game manager's object (where it hears
/// the level's outcome), told on entry to the merge phase, and on the merge screen the pending offer's button and
/// the strip of active boosters. The simple player of the simulator takes every free offer.
/// </summary>
public sealed class BoosterOffersModule : IGameModule
{
    public const string Settings = "BoosterOffers";

    /// <summary>The persisted shared ints of the rotation's position and the free offers given.</summary>
    public const string OfferIndexVariable = "BoostOfferIndex";
    public const string FreeGrantedVariable = "FreeBoostersGranted";

    public static readonly Vector2 PendingPosition = new(28f, 262f);
    public static readonly Vector2 ActivePosition = new(0f, 262f);

    public void Register(GameContext game) =>
        BoosterOfferScene.Register(game.World, game.GameData.Boosts, game.Currencies[LevelEndScene.SkipCurrency]);

    public void Compose(GameContext game)
    {
        var world = game.World;
        var settings = game.Asset<BoosterOfferSettings>(Settings);
        var pending = game.Asset<BoostOfferCollection>("PendingBoostOffers");
        game.Add(world.CreateObject("BoosterOffers", game.Hub.Transform).AddComponent(new BoosterOfferController
        {
            RuntimeOfferCollection = pending,
            CurrentOfferIndex = new IntReference(game.Asset<IntVariable>(OfferIndexVariable)),
            FreeBoostersGranted = new IntReference(game.Asset<IntVariable>(FreeGrantedVariable)),
            FreeBoosters = new IntReference(settings.FreeBoosters),
            IsEnabled = Global.Instance?.IsBoosterOfferEnabled ?? new BoolReference(true),
            Grid = game.Get<MergeGrid>(),
            PopUpName = BoosterOfferScene.PopUp,
            FailThreshold = settings.FailThreshold,
            MinSecondsBetweenOffers = settings.MinSecondsBetweenOffers,
            MinLevel = settings.MinLevel,
            CurrentLevel = new IntReference(game.Asset<IntVariable>("CurrentLevel")),
            Offers = settings.Offers,
        }));

        var screen = game.Get<MergeScreenObjects>().Canvas.LayoutRect;
        var pendingRoot = screen.CreateChild("PendingBoostOffer");
        pendingRoot.Place(Vector2.Zero, PendingPosition, new Vector2(150f, 150f));
        pendingRoot.SceneObject.AddComponent(new BoostOfferView { Collection = pending, CellTemplate = BoosterOfferScene.PendingCellTemplate });
        var activeRoot = screen.CreateChild("ActiveBoosters");
        activeRoot.Place(new Vector2(0.5f, 0f), ActivePosition, new Vector2(640f, 96f));
        activeRoot.SceneObject.AddComponent(new RowLayout { Spacing = 12f });
        game.Add(activeRoot.SceneObject.AddComponent(new ActiveBoostersView { MergeGrid = game.Get<MergeGrid>(), CellTemplate = BoosterOfferScene.ActiveCellTemplate }));

        var taken = 0;
        game.Simulation.Moves.Add(driver => taken += TakeFreeOffer(driver) ? 1 : 0);
        game.Simulation.Columns.Add(new SimulationColumn("boosters", () => taken.ToString(CultureInfo.InvariantCulture)));
    }

    public void ComposeFlow(GameContext game, FlowComposer flow) =>
        flow.Prepend(GameFlow.MergeState, new NotifyMergeGameplayBegan { Controller = game.Get<BoosterOfferController>(), ActiveBoosters = game.Get<ActiveBoostersView>() });

    /// <summary>Claims the booster offer on screen when it is free, as the simulator's simple player does; false when there is none.</summary>
    public static bool TakeFreeOffer(GameDriver driver)
    {
        var popups = driver.World.Popups;
        if (!popups.IsVisible(BoosterOfferScene.PopUp) || popups.Get<BoostOfferCell>(BoosterOfferScene.PopUp) is not { Data.IsFree: true } cell
            || !driver.Game.Get<BoosterOfferController>().RuntimeOfferCollection.Contains(cell.Data))
        {
            return false;
        }
        var granted = BoosterOfferScene.Grant(cell);
        popups.Hide(BoosterOfferScene.PopUp, instant: true);
        driver.Step();
        return granted;
    }
}
