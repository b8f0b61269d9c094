/*
 * Checks how the manager moves along a chain of four landmarks of ten voxels each. The index, the
 * selected landmark and the all-done flag are shared variables, which the tests set before the
 * manager exists and read afterwards. The chain can advance at two points: when the manager
 * starts, and when OnBuildingCompleted is called. In both cases the progress of the current
 * landmark decides.
 */
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Meta;

public class VoxelItemManagerTests
{
    private readonly BuilderFixture f = new([10, 10, 10, 10]);
    private readonly IntVariable index = new() { Name = "CurrentUnlockIndex" };
    private readonly BoolVariable allDone = new() { Name = "AllLandmarksCompleted" };

    /// <summary>
    /// The start logic runs while the component is being added, as the tests read its results
    /// without a step. Index and progress that should count at start must therefore be set before
    /// this call.
    /// </summary>
    private VoxelItemManager Manager() => f.World.CreateObject("Manager").AddComponent(new VoxelItemManager
    {
        Items = f.Chain,
        SelectedItem = new VoxelItemReference(f.Selected),
        CurrentUnlockIndex = new IntReference(index),
        AllItemsCompleted = new BoolReference(allDone),
    });

    [Fact]
    public void At_start_the_landmarks_up_to_the_index_are_unlocked_and_the_current_one_selected()
    {
        index.Value = 1;

        Manager();

        Assert.Equal(new[] { true, true, false, false }, Unlocked());
        Assert.Same(f.Chain.Items[1], f.Selected.Value);
        Assert.False(allDone.Value);
    }

    [Fact]
    public void Completing_the_current_landmark_unlocks_and_selects_the_next()
    {
        index.Value = 1;
        var manager = Manager();
        // Set after the manager has started, so the advance can come only from the call below.
        f.Chain.Items[1].PersistentData.CurrentProgress = 10;

        manager.OnBuildingCompleted();

        Assert.Equal(2, index.Value);
        Assert.Same(f.Chain.Items[2], f.Selected.Value);
        Assert.True(f.Chain.Items[2].PersistentData.IsUnlocked);
    }

    [Fact]
    public void Completing_the_last_landmark_ends_the_chain_and_keeps_the_index()
    {
        index.Value = 3;
        var manager = Manager();
        f.Chain.Items[3].PersistentData.CurrentProgress = 10;

        // Index 3 is the last of four, so there is nothing to select next. The flag is raised, and
        // index and selection stay valid instead of moving to 4.
        manager.OnBuildingCompleted();

        Assert.True(allDone.Value);
        Assert.Equal(3, index.Value);
        Assert.Same(f.Chain.Items[3], f.Selected.Value);
    }

    [Fact]
    public void A_current_landmark_found_complete_at_start_advances_the_chain()
    {
        index.Value = 1;
        // Set before the manager starts, so start itself has to advance, with no completion
        // reported.
        f.Chain.Items[1].PersistentData.CurrentProgress = 10;

        Manager();

        Assert.Equal(2, index.Value);
        Assert.Same(f.Chain.Items[2], f.Selected.Value);
    }

    [Fact]
    public void A_chain_complete_at_start_is_marked_done()
    {
        // The index is left at its default, so start has to get past all the complete landmarks
        // and not just one.
        foreach (var landmark in f.Chain)
        {
            landmark.PersistentData.CurrentProgress = 10;
        }

        Manager();

        Assert.True(allDone.Value);
    }

    [Fact]
    public void Looking_again_at_a_completed_landmark_leaves_the_chain_where_it_is()
    {
        index.Value = 2;
        // Landmark 0 is complete but landmark 2 is current and unfinished. Advancing on the call
        // alone would unlock landmark 3.
        f.Chain.Items[0].PersistentData.CurrentProgress = 10;
        var manager = Manager();

        manager.OnBuildingCompleted();

        Assert.Equal(2, index.Value);
        Assert.False(f.Chain.Items[3].PersistentData.IsUnlocked);
    }

    [Fact]
    public void A_saved_index_beyond_the_chain_stands_at_the_last_landmark()
    {
        // 9 is brought back to 3, the last valid index, and the corrected value is written to the
        // variable.
        index.Value = 9;

        Manager();

        Assert.Equal(3, index.Value);
        Assert.Same(f.Chain.Items[3], f.Selected.Value);
    }

    [Fact]
    public void The_builder_completing_a_landmark_moves_the_chain_on()
    {
        var manager = Manager();
        // Joins builder and manager through the hook, so the chain moves without the test calling
        // the manager.
        f.Builder.OnBuildingCompletedHook.Bind(manager.OnBuildingCompleted);
        f.Currencies.SetCurrency("Voxels", 50);
        f.Builder.LoadBuilding();
        f.Step();
        f.Builder.OnBtnBuildPointerDown();

        // One frame of a second is long enough to place all ten voxels. The completion is reported
        // in the following frame, hence the second step.
        f.Step(1, 1f);
        f.Step();

        Assert.Equal(1, index.Value);
        Assert.Same(f.Chain.Items[1], f.Selected.Value);
    }

    private bool[] Unlocked()
    {
        var unlocked = new bool[f.Chain.Count];
        for (var i = 0; i < unlocked.Length; i++)
        {
            unlocked[i] = f.Chain.Items[i].PersistentData.IsUnlocked;
        }
        return unlocked;
    }
}
