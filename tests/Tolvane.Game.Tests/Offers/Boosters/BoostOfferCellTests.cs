/*
 * Checks a single offer cell and the view that makes cells for a collection of offers. SetData
 * raises the cell's events, which the first test records in order, and hands a paid offer's asset
 * to the video behaviour. The second test follows a taken offer from the cell's RewardGranted back
 * to the collection, whose change then removes the cell from the view.
 */
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers.Boosters;

public sealed class BoostOfferCellTests
{
    private static BoostOffer Offer(bool free)
    {
        var booster = new ItemBoosterAsset { Name = "Boost_Blast", Key = "Boost_Blast", Color = Color.Red, TutorialAnimationName = "Tutorial_Blast" };
        return new BoostOffer
        {
            OfferAsset = new RewardedVideoOfferAsset { Name = "Offer_Booster", PlacementName = "BoosterOffer" },
            Reward = new RewardCollection { BoosterRewards = { new BoosterReward(booster, ExpireMode.LevelBased, 3) } },
            IsFree = free,
        };
    }

    [Theory]
    [InlineData(true, "free")]
    [InlineData(false, "video")]
    public void A_free_offer_shows_as_free_and_a_paid_one_sets_its_video_up(bool free, string shown)
    {
        var world = Worlds.New();
        var obj = world.CreateObject("Cell");
        var video = obj.AddComponent(new RewardedVideoOfferBehaviour());
        var cell = obj.AddComponent(new BoostOfferCell { RvBehaviour = video });
        var seen = new List<string>();
        // The handlers are bound before SetData because it raises these events during the call.
        cell.SetFree.Bind(() => seen.Add("free"));
        cell.SetNotFree.Bind(() => seen.Add("video"));
        cell.SetColor.Bind(color => seen.Add(color == Color.Red ? "red" : "other"));
        cell.SetTutorialAnimation.Bind(seen.Add);
        var offer = Offer(free);

        cell.SetData(offer);
        // The tutorial animation is missing at this point: it is raised a frame later than the
        // price and colour.
        Assert.Equal([shown, "red"], seen);
        world.Step(1f / 60f);

        Assert.Equal([shown, "red", "Tutorial_Blast"], seen);
        // A free offer needs no video, so the behaviour's asset stays null; a paid one passes on
        // the same asset it was built with.
        Assert.Equal(free ? null : offer.OfferAsset, video.OfferAsset);
    }

    [Fact]
    public void A_taken_offer_leaves_the_collection_through_its_cells_handler()
    {
        var collection = new BoostOfferCollection();
        var offer = Offer(true);
        collection.AddOffer(offer);
        var world = Worlds.New();
        // The template must be registered before the view is added, since the view builds a cell
        // at once for the offer already in the collection.
        world.Templates.Register("Cell", w => w.CreateObject("Cell").AddComponent(new BoostOfferCell()).SceneObject);
        var view = world.CreateObject("View").AddComponent(new BoostOfferView { Collection = collection, CellTemplate = "Cell" });
        Assert.Single(view.Views);

        // The cell does not remove itself. Its handler takes the offer out of the collection, and
        // the view drops the cell in response.
        view.Views[0].RewardGranted();

        Assert.Equal(0, collection.Count);
        Assert.Empty(view.Views);
    }
}
