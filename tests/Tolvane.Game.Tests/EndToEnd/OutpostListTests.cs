/*
 * Checks the outpost list and the paging of the build view with one outpost finished, one half
 * built and one locked. OpenWithHarbourDoneAndVillageHalfBuilt makes that state for both tests and
 * opens the view on the half-built outpost. Row, Text and Button then find the parts of a list row
 * by name, so they depend on the names in the row's scene objects. Time is advanced after each
 * click before the page is read.
 */
using Tolvane.Content;
using Tolvane.Content.Meta;
using Tolvane.Content.Outposts;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.EndToEnd;

public class OutpostListTests
{
    /// <summary>
    /// The index follows the outpost chain: 0 is the harbour, 1 the village and 2 the camp. The row
    /// must exist.
    /// </summary>
    private static Transform Row(OutpostListObjects list, int index) => list.List.GetCell(index)!.Transform;

    private static string Text(Transform row, string name) => row.Find(name)!.SceneObject.GetComponent<UiText>()!.Text;

    private static UiButton Button(Transform row) => row.Find("Build")!.SceneObject.GetComponent<UiButton>()!;

    /// <summary>The build view open in outpost mode, the harbour finished and the mountain village half built.</summary>
    private static (GameDriver Game, OutpostObjects Outposts, BuildScreenObjects Screen) OpenWithHarbourDoneAndVillageHalfBuilt()
    {
        var game = GameDriver.Start(null);
        var outposts = game.Outposts();
        game.UseOutposts();
        // The harbour has to be completed first, because the next call builds whichever outpost is
        // current by then.
        game.CompleteCurrentOutpost();
        game.BuildCurrentOutpostTo(0, 0.5f);
        Assert.True(game.OpenBuildView());
        return (game, outposts, game.Landmarks().Screen);
    }

    [Fact]
    public void The_list_shows_every_outpost_in_its_state_and_a_row_button_pages_the_view_to_it()
    {
        var (game, outposts, screen) = OpenWithHarbourDoneAndVillageHalfBuilt();

        Assert.True(game.Click(screen.ListButton));
        game.Advance(0.5f);

        var list = outposts.ListScreen;
        Assert.True(list.View.IsVisible);
        // The landmark list must stay closed when the list button is pressed in outpost mode.
        Assert.False(game.Landmarks().List.View.IsVisible);
        var harbour = Row(list, 0);
        var village = Row(list, 1);
        var camp = Row(list, 2);
        Assert.Equal(("Harbour", "COMPLETED", "VIEW"), (Text(harbour, "Name"), Text(harbour, "State"), Button(harbour).GetComponentInChildren<UiText>()!.Text));
        // The percentage is rounded down: 137 of 300 voxels is 45.67 and reads 45%. Multiplying by
        // 100f first keeps the division in floating point.
        var villageProgress = (int)MathF.Floor(100f * outposts.Chain.Items[1].CurrentProgress / outposts.Chain.Items[1].TotalVoxelCount);
        Assert.Equal(("Mountain Village", $"BUILDING  {villageProgress}%", "BUILD"), (Text(village, "Name"), Text(village, "State"), Button(village).GetComponentInChildren<UiText>()!.Text));
        Assert.Equal(("Desert Camp", "LOCKED"), (Text(camp, "Name"), Text(camp, "State")));
        // A locked outpost cannot be paged to from the list, as its row shows no button.
        Assert.False(Button(camp).SceneObject.ActiveInHierarchy);

        Assert.True(game.Click(Button(harbour)));
        game.Advance(0.5f);

        Assert.False(list.View.IsVisible);
        // The list's current item and the pager's id are kept in two places, and both must move to
        // the harbour.
        Assert.Same(outposts.Chain.Items[0], list.Items.CurrentItem.Value);
        Assert.Equal(0, outposts.List.CurrentId);
        Assert.Equal("HARBOUR", screen.Title.Text);
        Assert.Equal(OutpostsModule.OutpostFinished, screen.Status.Text);

        Assert.True(game.Click(screen.ListButton));
        game.Advance(0.5f);
        // The row is looked up again after the list has been reopened.
        Assert.True(game.Click(Button(Row(list, 1))));
        game.Advance(0.5f);

        Assert.Equal(1, outposts.List.CurrentId);
        // The page must use the very controller that is in progress, so that building on it
        // advances the real outpost.
        Assert.Same(outposts.Container.ProgressingOutpost, outposts.List.OutpostController);
        Assert.True(screen.BuildButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_locked_outpost_page_reads_locked_without_a_bar_and_the_one_being_built_shows_its_bar_again()
    {
        var (game, outposts, screen) = OpenWithHarbourDoneAndVillageHalfBuilt();
        var bar = screen.Bar.SceneObject;

        // The pages visited are 1, 2, 1, 0, 1 and 2, so the bar is checked when leaving the locked
        // page as well as when entering it.
        Assert.True(game.Click(outposts.NextButton));
        game.Advance(1f);

        Assert.Equal(2, outposts.List.CurrentId);
        Assert.Equal((OutpostsModule.OutpostLockedCaption, OutpostsModule.OutpostLocked), (screen.Progress.Text, screen.Status.Text));
        Assert.False(bar.ActiveInHierarchy);

        Assert.True(game.Click(outposts.PreviousButton));
        game.Advance(1f);
        Assert.True(bar.ActiveInHierarchy);
        Assert.StartsWith("Mountain Village", screen.Progress.Text);

        Assert.True(game.Click(outposts.PreviousButton));
        game.Advance(1f);
        // A finished outpost keeps its bar, full at 1, unlike a locked one.
        Assert.Equal((OutpostsModule.OutpostFinished, 1f), (screen.Progress.Text, screen.Bar.Value));
        Assert.True(bar.ActiveInHierarchy);

        Assert.True(game.Click(outposts.NextButton));
        game.Advance(1f);
        Assert.True(game.Click(outposts.NextButton));
        game.Advance(1f);
        Assert.False(bar.ActiveInHierarchy);
        // The view is closed on the locked page, where the bar is hidden. Opening it again must
        // bring the bar back, which fails if the hidden state is carried over.
        Assert.True(game.Click(screen.CloseButton));
        game.Advance(1f);
        Assert.True(game.OpenBuildView());
        Assert.True(bar.ActiveInHierarchy);
    }
}
