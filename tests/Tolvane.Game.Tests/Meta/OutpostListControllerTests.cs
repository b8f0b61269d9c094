/*
 * Drives the paging view through its button handlers and steps simulated time so that slides can
 * finish. The constructor prepares saved progress, starts the manager and loads the builder before
 * it adds the view, so the container already holds the outpost being built when the view opens.
 * The tests then page with two helpers and read the current id, the visible buttons, the
 * building's material and the slot positions.
 */
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Meta;

/// <summary>Five outposts of one building each, the third being built, and the view's paging over them.</summary>
public sealed class OutpostListControllerTests
{
    private readonly OutpostFixture fixture = new([[4], [4], [4], [4], [4]]);
    private readonly SceneObject next;
    private readonly SceneObject previous;
    private readonly SceneObject progressingUi;
    private readonly OutpostListController list;

    public OutpostListControllerTests()
    {
        // The index has to be set before the manager starts, because the manager reads it then to
        // select the outpost.
        fixture.Index.Value = 2;
        fixture.Complete(fixture.Chain.Items[0].Buildings[0]);
        fixture.Complete(fixture.Chain.Items[1].Buildings[0]);
        fixture.StartManager();
        fixture.Builder.LoadBuilding();
        next = fixture.World.CreateObject("Next");
        previous = fixture.World.CreateObject("Previous");
        progressingUi = fixture.World.CreateObject("BuildButton");
        list = fixture.World.CreateObject("OutpostView").AddComponent(new OutpostListController
        {
            ObjBtnNext = next,
            ObjBtnPrevious = previous,
            OutpostUnlockedId = new IntReference(fixture.Index),
            OutpostItemReference = new OutpostItemReference(fixture.Selected),
            ProgressingOutpostUI = { progressingUi },
        });
    }

    /// <summary>
    /// Looked up on each use, and non-null only once LoadBuilding has run in the constructor.
    /// </summary>
    private OutpostController Progressing => fixture.Container.ProgressingOutpost!;

    [Fact]
    public void Opening_shows_the_outpost_being_built_with_both_buttons()
    {
        Assert.Equal(2, list.CurrentId);
        Assert.Same(Progressing, list.OutpostController);
        Assert.True(next.ActiveSelf);
        Assert.True(previous.ActiveSelf);
        Assert.True(progressingUi.ActiveSelf);
    }

    [Fact]
    public void Paging_to_the_last_shows_it_locked_and_hides_the_next_button()
    {
        PageNext();
        PageNext();

        Assert.Equal(4, list.CurrentId);
        Assert.False(next.ActiveSelf);
        Assert.True(previous.ActiveSelf);
        Assert.False(progressingUi.ActiveSelf);
        Assert.Same(fixture.Chain.Items[4], list.CurrentOutpost);
        // Index 4 lies beyond the unlock index 2, so the building must carry the locked material
        // although the page itself can be opened.
        var building = list.OutpostController!.Buildings[0];
        Assert.Equal("Locked", ModelMaterial(building));
    }

    [Fact]
    public void Paging_to_the_first_shows_it_finished_and_hides_the_previous_button()
    {
        // Two pages back from index 2 reach 0, whose building was completed in the constructor and
        // so keeps its own material.
        PagePrevious();
        PagePrevious();

        Assert.Equal(0, list.CurrentId);
        Assert.False(previous.ActiveSelf);
        Assert.True(next.ActiveSelf);
        Assert.Equal("Wood", ModelMaterial(list.OutpostController!.Buildings[0]));
    }

    [Fact]
    public void Paging_is_ignored_while_a_slide_runs()
    {
        // The second click comes 0.1 s into the slide and must be dropped, not queued: the id
        // stays at 3 instead of going to 4. After 0.4 s in total the slide is over, the new
        // outpost stands in the current slot and the one being built in the previous slot.
        list.OnBtnNextClick();
        fixture.Step(0.1f);
        list.OnBtnNextClick();

        Assert.True(list.IsAnimating);
        Assert.Equal(3, list.CurrentId);
        fixture.Step(0.3f);
        Assert.False(list.IsAnimating);
        Assert.Equal(fixture.Container.TrfCurrentSlot.Position, list.OutpostController!.Transform.Position);
        Assert.Same(Progressing, list.PreviousOutpostController);
        Assert.Equal(fixture.Container.TrfPreviousSlot.Position, Progressing.Transform.Position);
    }

    [Fact]
    public void Hiding_the_view_slides_back_to_the_outpost_being_built()
    {
        PageNext();
        PageNext();

        // Hiding goes from index 4 straight to 2 in one slide, without stopping at 3. The parent
        // is checked as well as the position, so the outpost must really belong to the current
        // slot again.
        list.OnHideViewStart();
        fixture.Step(0.5f);

        Assert.Equal(2, list.CurrentId);
        Assert.Same(Progressing, list.OutpostController);
        Assert.Same(fixture.Container.TrfCurrentSlot, Progressing.Transform.Parent);
        Assert.Equal(fixture.Container.TrfCurrentSlot.Position, Progressing.Transform.Position);
    }

    /// <summary>
    /// Inactive children are searched too, so the material is found even when the model is not
    /// showing.
    /// </summary>
    private static string ModelMaterial(VoxelBuildingController building) =>
        building.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.SharedMaterial!.Name;

    private void PageNext()
    {
        list.OnBtnNextClick();
        // Lets the slide end before the helper returns. Without this wait, a second page call
        // would be ignored and the view would move by one outpost instead of two.
        fixture.Step(0.4f);
    }

    private void PagePrevious()
    {
        list.OnBtnPreviousClick();
        fixture.Step(0.4f);
    }
}
