/*
 * Checks that executing the component pays its reward collection at once and, unless the popup
 * option is off, also shows that collection in the RewardsGranted popup.
 */
using Tolvane.Engine;
using Tolvane.Game.Tests.Board;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers;

public class GrantRewardsBehaviourTests
{
    [Fact]
    public void Executing_grants_the_rewards_and_shows_them_in_the_queued_popup()
    {
        var f = new BoardFixture();
        // The popup's content gets a rewards view with a single cell, enough for the one currency
        // reward, so the test can read the amount from Cells[0].
        f.World.Popups.Register("RewardsGranted", popup =>
        {
            var view = popup.Content.SceneObject.AddComponent<RewardsView>();
            view.Cells = [popup.Content.CreateChild<RewardCell>("Reward")];
        });
        var collection = new RewardCollection { Name = "Gift", CurrencyRewards = { new CurrencyReward(f.Coins, 40) } };
        var granter = f.World.CreateObject("Granter").AddComponent(new GrantRewardsBehaviour { Rewards = collection });

        granter.Execute();

        Assert.Equal(40, f.Balance);
        Assert.True(f.World.Popups.IsVisible("RewardsGranted"));
        var shown = f.World.Popups.Get<RewardsView>("RewardsGranted")!;
        Assert.Same(collection, shown.Model.Value);
        Assert.Equal(40, shown.Cells[0].CachedRewardAmount);
    }

    [Fact]
    public void Without_the_popup_option_executing_only_grants()
    {
        var f = new BoardFixture();
        // The popup is registered here too, though left empty, so that its staying hidden is owed
        // to the option and not to a missing registration.
        f.World.Popups.Register("RewardsGranted", _ => { });
        var collection = new RewardCollection { Name = "Gift", CurrencyRewards = { new CurrencyReward(f.Coins, 40) } };
        var granter = f.World.CreateObject("Granter").AddComponent(new GrantRewardsBehaviour { Rewards = collection, ShowRewardsGrantedPopUp = false });

        granter.Execute();

        Assert.Equal(40, f.Balance);
        Assert.False(f.World.Popups.IsVisible("RewardsGranted"));
    }
}
