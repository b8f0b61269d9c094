using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Game.Tests.Board;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers.Boosters;

/// <summary>
/// The board fixture with a booster offer controller below the game manager's object: a rotation of three offers
/// A, B and C (the first <see cref="FreeBoosters"/> shown free), a popup holding the offer cell, the time check on.
/// </summary>
public sealed class BoosterOfferFixture
{
    public const string PopUp = "BoosterTest";
    public const int FreeBoosters = 2;

    public BoosterOfferFixture(int level = 3, bool timeCheck = true, int failThreshold = 2)
    {
        Board = new BoardFixture(new FixtureOptions { Level = level });
        var video = new RewardedVideoOfferAsset { Name = "Offer_Booster", PlacementName = "BoosterOffer" };
        Offers = ["A", "B", "C"];
        Rotation = new List<BoostOffer>();
        foreach (var name in Offers)
        {
            var booster = new ItemBoosterAsset { Name = "Boost_" + name, Key = "Boost_" + name, Color = Color.Red };
            Rotation.Add(new BoostOffer { OfferAsset = video, Reward = new RewardCollection { Name = name, BoosterRewards = { new BoosterReward(booster, ExpireMode.LevelBased, 2) } } });
        }
        World.Popups.Register(PopUp, popup => popup.SceneObject.AddComponent(new BoostOfferCell()));
        Controller = World.CreateObject("BoosterOffers", Board.Manager.Transform).AddComponent(new BoosterOfferController
        {
            CurrentOfferIndex = new IntReference(0),
            FreeBoostersGranted = new IntReference(0),
            FreeBoosters = new IntReference(FreeBoosters),
            TimeCheckEnabled = new BoolReference(timeCheck),
            Grid = Board.Grid,
            PopUpName = PopUp,
            FailThreshold = failThreshold,
            CurrentLevel = new IntReference(Board.Level),
            Offers = Rotation,
        });
    }

    public BoardFixture Board { get; }

    public World World => Board.World;

    public string[] Offers { get; }

    public List<BoostOffer> Rotation { get; }

    public BoosterOfferController Controller { get; }

    public BoostOfferCollection Pending => Controller.RuntimeOfferCollection;

    /// <summary>The name of the reward collection of the offer last shown.</summary>
    public string? Shown => Controller.CurrentOffer?.Reward?.Name;

    public void WaitOutOfferPause() => Board.Advance(Controller.MinSecondsBetweenOffers + 1f);

    public void PlaceTool(int cell, int tier = 3) => Board.Place(cell, BoardFixture.Tool(tier));
}
