/*
 * Follows an outpost from its summed progress, through loading and building, to the handover to
 * the next one in the chain. The fixture takes one inner array per outpost with one voxel count
 * per building, and the tests then write saved progress straight into the buildings. Tests of the
 * running game start the manager first, which selects an outpost from the index, and only then
 * load the builder. The index, the building id and the selected outpost are shared variables, so
 * the tests read the results there.
 */
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Meta;

public sealed class OutpostTests
{
    [Fact]
    public void Progress_sums_the_buildings_and_the_total_is_counted_once()
    {
        var fixture = new OutpostFixture([[100, 150, 250]]);
        var outpost = fixture.Chain.Items[0];
        fixture.Complete(outpost.Buildings[0]);
        outpost.Buildings[1].PersistentData.CurrentProgress = 30;
        var cell = fixture.World.CreateObject("Cell").AddComponent<OutpostItemCell>();
        var shown = -1f;
        cell.SetNormalizedProgress.Bind(p => shown = p);

        cell.SetData(outpost);

        // 100 + 30 + 0 gives 130 placed voxels out of 100 + 150 + 250, and 130 / 500 is the 0.26
        // shown by the cell.
        Assert.Equal(130, outpost.CurrentProgress);
        Assert.Equal(500, outpost.TotalVoxelCount);
        Assert.Equal(0.26f, shown, 4);
        // A fresh count would now give 100 + 150 + 10 = 260. The total staying at 500 shows that
        // it is kept after the first reading.
        outpost.Buildings[2].StructureData = BuilderFixture.Landmark("VOX_Other", 10).StructureData;
        Assert.Equal(500, outpost.TotalVoxelCount);
    }

    /// <summary>
    /// The result is the index of the highest complete building, or -1 when there is none. Gaps do
    /// not matter: complete, incomplete, complete gives 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, false }, -1)]
    [InlineData(new[] { true, false, false }, 0)]
    [InlineData(new[] { false, true, false }, 1)]
    [InlineData(new[] { true, false, true }, 2)]
    public void Unlocked_progress_is_the_last_complete_building(bool[] complete, int expected)
    {
        var fixture = new OutpostFixture([[5, 5, 5]]);
        var outpost = fixture.Chain.Items[0];
        for (var i = 0; i < complete.Length; i++)
        {
            // 2 of 5 leaves a building started but incomplete, so having some progress is not
            // enough to count.
            outpost.Buildings[i].PersistentData.CurrentProgress = complete[i] ? 5 : 2;
        }
        var controller = fixture.World.Templates.Instantiate(outpost.OutpostTemplate).GetComponent<OutpostController>()!;

        Assert.Equal(expected, controller.UnlockedProgress);
    }

    [Fact]
    public void Loading_an_outpost_whose_first_building_is_complete_builds_the_second()
    {
        var fixture = new OutpostFixture([[6, 9, 12]]);
        var outpost = fixture.Chain.Items[0];
        fixture.Complete(outpost.Buildings[0]);
        outpost.Buildings[1].PersistentData.CurrentProgress = 4;
        fixture.StartManager();

        fixture.Builder.LoadBuilding();

        // Building 0 is full with 6 voxels, so the builder settles on index 1 and resumes at its 4
        // saved voxels. The finished building shows its model instead.
        Assert.Equal(1, fixture.BuildingId.Value);
        Assert.Same(outpost.Buildings[1], fixture.Builder.VoxelItem);
        Assert.Equal(4, fixture.Builder.Representation!.PlacedCount);
        Assert.Same(fixture.Builder.OutpostController, fixture.Container.ProgressingOutpost);
        Assert.Equal("Model", fixture.Builder.OutpostController!.Buildings[0].Transform.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void Completing_the_last_building_resets_the_index_and_reports_the_outpost_once()
    {
        var fixture = new OutpostFixture([[6, 9, 12], [5]]);
        var outpost = fixture.Chain.Items[0];
        fixture.Complete(outpost.Buildings[0]);
        fixture.Complete(outpost.Buildings[1]);
        // 10 of 12 leaves two voxels to build, which is why the balance ends at 50 - 2 = 48.
        outpost.Buildings[2].PersistentData.CurrentProgress = 10;
        fixture.Base.Currencies.SetCurrency("Voxels", 50);
        var manager = fixture.StartManager();
        var completed = 0;
        fixture.Builder.OnOutpostCompletedHook.Bind(() => completed++);
        fixture.Builder.LoadBuilding();
        Assert.Equal(2, fixture.BuildingId.Value);

        fixture.Builder.OnBtnBuildPointerDown();
        // Eight seconds of holding leave time for the last two voxels and for the completion that
        // follows them.
        fixture.Step(8f);

        Assert.True(outpost.IsCompleted);
        Assert.Equal(1, completed);
        // The building id counts within one outpost, so it returns to 0 while the chain index
        // moves on to 1.
        Assert.Equal(0, fixture.BuildingId.Value);
        Assert.Equal(1, fixture.Index.Value);
        Assert.Same(fixture.Chain.Items[1], fixture.Selected.Value);
        Assert.True(fixture.Chain.Items[1].IsUnlocked);
        Assert.Same(fixture.Chain.Items[1], manager.CurrentOutpost);
        Assert.Equal(48, fixture.Base.Balance);
    }

    [Fact]
    public void The_chain_unlocks_up_to_its_index_and_moves_past_an_outpost_found_complete()
    {
        var fixture = new OutpostFixture([[3], [4], [5], [6]]);
        // Outpost 1 is saved as current but is already complete, so starting the manager moves the
        // index to 2. Unlocking follows the index and not progress: outpost 0 is unlocked although
        // nothing was placed on it.
        fixture.Index.Value = 1;
        fixture.Complete(fixture.Chain.Items[1].Buildings[0]);

        fixture.StartManager();

        Assert.Equal(2, fixture.Index.Value);
        Assert.Same(fixture.Chain.Items[2], fixture.Selected.Value);
        Assert.Equal([true, true, true, false], fixture.Chain.Items.Select(o => o.IsUnlocked).ToArray());
    }
}
