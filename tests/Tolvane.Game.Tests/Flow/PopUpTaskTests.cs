/*
 * Checks the flow actions and components that open, close and track popups, through the popup
 * service of a test world. xUnit builds a new instance of the class for each test, so each starts
 * with its own world in which the constructor has registered the two popup names. Showing and
 * hiding can take simulated time: tests either pass instant: true or advance the world by half a
 * second before they look at the result.
 */
using Tolvane.Engine;
using Tolvane.Flow;

namespace Tolvane.Game.Tests.Flow;

public class PopUpTaskTests
{
    private readonly World world = Worlds.New();

    public PopUpTaskTests()
    {
        world.Popups.Register("LevelInfo", _ => { });
        world.Popups.Register("BuyButtonUpgraded", _ => { });
    }

    [Fact]
    public void Opening_only_when_no_other_popup_is_open_does_nothing_while_one_is_visible_queued_or_not()
    {
        // Shown instantly, so LevelInfo already counts as open when the two actions run without a
        // world step in between.
        world.Popups.Show("LevelInfo", instant: true);
        var direct = world.CreateObject("a").AddComponent(new OpenPopUp { PopUpName = "BuyButtonUpgraded", OnlyShowIfNoOtherPopUpOpen = true });
        var queued = world.CreateObject("b").AddComponent(new OpenPopUp { PopUpName = "BuyButtonUpgraded", OnlyShowIfNoOtherPopUpOpen = true, AddToQueue = true });

        direct.DoOpenPopUp();
        queued.DoOpenPopUp();

        Assert.False(world.Popups.IsVisible("BuyButtonUpgraded"));
        Assert.Equal(0, world.Popups.QueuedCount);
    }

    [Fact]
    public void Opening_shows_the_named_popup()
    {
        world.CreateObject("a").AddComponent(new OpenPopUp { PopUpName = "LevelInfo" }).DoOpenPopUp();
        world.Step(0.5f);

        Assert.True(world.Popups.IsVisible("LevelInfo"));
    }

    [Fact]
    public void Closing_popups_starts_hiding_every_visible_one_and_finishes_at_once()
    {
        world.Popups.Show("LevelInfo", instant: true);
        world.Popups.Show("BuyButtonUpgraded", instant: true);
        var close = new ClosePopUps();

        world.Flow.Run(FlowGraph.Build("g").State("close", close).Done());

        // Checked before the step below: the action succeeds without waiting for the hiding to
        // finish.
        Assert.Equal(ActionStatus.Succeeded, close.Status);
        world.Step(0.5f);
        Assert.Empty(world.Popups.VisiblePopups);
    }

    [Fact]
    public void The_visibility_variable_follows_the_popups_shown_and_hidden()
    {
        var visible = new BoolVariable { Name = "IsPopUpVisible", InitialValue = true };
        var updater = world.CreateObject("u").AddComponent(new PopUpVisibilityUpdater { OutIsPopUpVisible = visible });
        // The initial value is true, so reading false here proves that attaching the updater
        // writes the variable.
        Assert.False(visible.Value);

        world.Popups.Show("LevelInfo");
        world.Popups.Show("BuyButtonUpgraded");
        world.Step(0.5f);
        Assert.True(visible.Value);
        Assert.Equal(2, updater.VisiblePopUps);

        world.Popups.Hide("LevelInfo");
        world.Popups.Hide("BuyButtonUpgraded");
        world.Step(0.5f);
        Assert.False(visible.Value);
    }

    [Fact]
    public void A_scene_load_resets_the_count_without_touching_the_variable()
    {
        var visible = new BoolVariable { Name = "IsPopUpVisible" };
        var updater = world.CreateObject("u").AddComponent(new PopUpVisibilityUpdater { OutIsPopUpVisible = visible });
        world.Popups.Show("LevelInfo", instant: true);

        world.Scene.NotifyLoaded();

        Assert.Equal(0, updater.VisiblePopUps);
        // The instant show above made this true; a reset that also wrote the variable would turn
        // it false.
        Assert.True(visible.Value);
    }
}
