/*
 * Checks what a landmark's list row shows and what its build button does. For the display, the
 * cell's outputs are bound to lists before SetData is called, since SetData is what raises them.
 * For the button, the cell passes its landmark to a view, which makes it the selected one and
 * raises its own hook.
 */
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Meta;

public class VoxelItemCellTests
{
    /// <summary>
    /// xUnit creates a new instance for each case, so progress written by one row does not reach
    /// the next.
    /// </summary>
    private readonly BuilderFixture f = new([300]);

    /// <summary>
    /// With 300 voxels, 75 placed gives 0.25. The two rows with nothing placed differ only in the
    /// flag, which alone separates locked from in progress.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f, "locked")]
    [InlineData(0, true, 0f, "in progress")]
    [InlineData(75, true, 0.25f, "in progress")]
    [InlineData(300, true, 1f, "completed")]
    public void A_row_shows_its_progress_fraction_and_state(int placed, bool unlocked, float progress, string state)
    {
        var landmark = f.Chain.Items[0];
        landmark.PersistentData.CurrentProgress = placed;
        landmark.PersistentData.IsUnlocked = unlocked;
        var cell = f.World.CreateObject("Cell").AddComponent<VoxelItemCell>();
        var shown = new List<string>();
        var fractions = new List<float>();
        cell.SetNormalizedProgress.Bind(fractions.Add);
        cell.SetCompleted.Bind(() => shown.Add("completed"));
        cell.SetInProgress.Bind(() => shown.Add("in progress"));
        cell.SetLocked.Bind(() => shown.Add("locked"));

        cell.SetData(landmark);

        // Comparing whole lists also proves that each output was raised exactly once.
        Assert.Equal(new[] { progress }, fractions);
        Assert.Equal(new[] { state }, shown);
    }

    [Fact]
    public void A_rows_build_button_makes_its_landmark_current()
    {
        var second = BuilderFixture.Landmark("VOX_B", 10);
        f.Chain.Items.Add(second);
        var list = f.World.CreateObject("List").AddComponent<Tolvane.Engine.UiRect>().SceneObject.AddComponent<Tolvane.Engine.ScrollList>();
        var view = f.World.CreateObject("View").AddComponent(new VoxelItemsView { Model = f.Chain, Scroller = list, CurrentItem = new VoxelItemReference(f.Selected) });
        var opened = 0;
        view.BuildButtonClickedHook.Bind(() => opened++);
        var cell = f.World.CreateObject("Cell").AddComponent<VoxelItemCell>();
        // The cell needs both its landmark and its handler before the click: the first is what it
        // passes on, the second is who receives it.
        cell.SetData(second);
        cell.Handler = view;

        cell.BuildButtonClicked();

        Assert.Same(second, f.Selected.Value);
        Assert.Equal(1, opened);
    }
}
