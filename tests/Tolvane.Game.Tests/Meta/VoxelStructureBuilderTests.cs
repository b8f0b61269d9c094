/*
 * Exercises the builder that turns the time a button is held into placed voxels, each paid for
 * with one currency unit. Building tests share an order: fund, load, step one frame, press, then
 * step time and read progress, balance, hooks or the representation. Step takes the frame count
 * first and the seconds second, so Step(1, 0.3f) is one long frame and Step(120) is about two
 * seconds of normal ones. Tests that need exact counts set equal interval limits, which switches
 * off the speed ramp.
 */
using System.Numerics;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Meta;

public class VoxelStructureBuilderTests
{
    [Fact]
    public void Ten_units_place_exactly_ten_voxels_then_report_insufficient_funds_once()
    {
        var f = new BuilderFixture([300]);
        // Funds for 10 of 300 voxels, so the money runs out long before the structure is full.
        f.Currencies.SetCurrency("Voxels", 10);
        var ticks = 0;
        var insufficient = 0;
        f.Builder.OnBuildTickHook.Bind(() => ticks++);
        f.Builder.OnInsufficientFundsHook.Bind(() => insufficient++);
        f.Builder.LoadBuilding();
        f.Step();

        f.Builder.OnBtnBuildPointerDown();
        f.Step(120);

        Assert.Equal(10, f.Chain.Items[0].PersistentData.CurrentProgress);
        Assert.Equal(0, f.Balance);
        Assert.Equal(10, ticks);
        // The button is still held for the rest of the 120 frames, yet there is one report,
        // because the builder disables itself when the funds run out.
        Assert.Equal(1, insufficient);
        Assert.False(f.Builder.Enabled);
        Assert.False(f.Builder.IsBuilding);
    }

    /// <summary>
    /// With an interval of 0.05 s, a frame of 0.2 s holds four whole intervals and one of 0.04 s
    /// holds none.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 4)]
    [InlineData(0.25f, 5)]
    [InlineData(0.04f, 0)]
    public void A_pass_places_one_voxel_per_whole_interval(float seconds, int expected)
    {
        var f = HeldAtFixedInterval();

        f.Step(1, seconds);

        Assert.Equal(expected, f.Builder.CurrentBuildProgress);
    }

    /// <summary>
    /// 0.27 s places five voxels and drops the 0.02 s left over. If it were kept, 0.02 + 0.04 would
    /// place a sixth. Two frames of 0.04 s place nothing at first, so their time adds up to 0.08 s
    /// and gives one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.27f, 0.04f }, 5)]
    [InlineData(new[] { 0.04f, 0.04f }, 1)]
    public void The_rest_of_a_pass_is_dropped_while_time_short_of_an_interval_keeps_counting(float[] frames, int expected)
    {
        var f = HeldAtFixedInterval();

        foreach (var seconds in frames)
        {
            f.Step(1, seconds);
        }

        Assert.Equal(expected, f.Builder.CurrentBuildProgress);
    }

    /// <summary>
    /// Returns a builder with the button already held and more funds than the short tests use. The
    /// frame before the press places nothing, so the caller's first step is the first that counts.
    /// </summary>
    private static BuilderFixture HeldAtFixedInterval()
    {
        var f = new BuilderFixture([300], minInterval: 0.05f, maxInterval: 0.05f);
        f.Currencies.SetCurrency("Voxels", 100);
        f.Builder.LoadBuilding();
        f.Step();
        f.Builder.OnBtnBuildPointerDown();
        return f;
    }

    [Fact]
    public void A_frame_after_a_long_stall_places_at_most_a_hundred_voxels()
    {
        var f = new BuilderFixture([1000], minInterval: 0.05f, maxInterval: 0.05f);
        f.Currencies.SetCurrency("Voxels", 1000);
        f.Builder.LoadBuilding();
        f.Step();
        f.Builder.OnBtnBuildPointerDown();

        // 30 s would hold 600 intervals, but one frame is limited to 100 voxels. Only those are
        // paid for: 1000 - 100 = 900.
        f.Step(1, 30f);

        Assert.Equal(VoxelStructureBuilder.MaxGeneratePerTime, f.Builder.CurrentBuildProgress);
        Assert.Equal(900, f.Balance);
    }

    [Fact]
    public void A_structure_loaded_afresh_shows_exactly_its_placed_voxels_without_animation()
    {
        var f = new BuilderFixture([120]);
        // Saved progress has to be in place before loading. The 37 voxels then count as settled at
        // once, with none growing, since they were not built in this session.
        f.Chain.Items[0].PersistentData.CurrentProgress = 37;

        f.Builder.LoadBuilding();
        f.Step();

        var shown = f.Builder.Representation!;
        Assert.Equal(37, shown.PlacedCount);
        Assert.Equal(37, shown.SettledCount);
        Assert.Equal(0, shown.GrowingCount);
        Assert.True(shown.TriangleCount > 0);
        Assert.Equal(37, f.Builder.CurrentBuildProgress);
    }

    [Fact]
    public void Releasing_and_pressing_again_restarts_the_speed_ramp()
    {
        // 5000 voxels and as many units, so neither runs out during four seconds of building at
        // rising speed.
        var f = new BuilderFixture([5000]);
        f.Currencies.SetCurrency("Voxels", 5000);
        f.Builder.LoadBuilding();
        f.Step();
        f.Builder.OnBtnBuildPointerDown();
        f.Step(240);
        var held = f.Builder.GeneratingInterval;

        f.Builder.OnBtnBuildPointerUp();
        f.Step();
        f.Builder.OnBtnBuildPointerDown();
        f.Step();

        Assert.True(held < 0.02f, $"after four seconds the interval is {held}");
        // The interval is back near its starting value of 0.05. The lower bound leaves room for
        // the one frame of ramp since the second press.
        Assert.InRange(f.Builder.GeneratingInterval, 0.049f, 0.05f);
    }

    [Fact]
    public void The_completing_voxel_is_placed_in_one_frame_and_the_completion_follows_in_the_next()
    {
        var f = new BuilderFixture([6, 10], minInterval: 0.05f, maxInterval: 0.05f);
        f.Currencies.SetCurrency("Voxels", 100);
        var completed = new List<VoxelItem>();
        var hooks = 0;
        VoxelStructureBuilder.OnBuildingCompleted += completed.Add;
        f.Builder.OnBuildingCompletedHook.Bind(() => hooks++);
        f.Builder.LoadBuilding();
        f.Step();
        f.Builder.OnBtnBuildPointerDown();

        // 0.3 s holds six intervals, exactly the size of the first landmark. The builder must stay
        // enabled after this frame, because it needs the next one to report the completion.
        f.Step(1, 0.3f);
        Assert.Equal(6, f.Builder.CurrentBuildProgress);
        Assert.Equal(0, hooks);
        Assert.True(f.Builder.Enabled);

        f.Step();
        Assert.Equal(1, hooks);
        // The static event hands over the finished landmark, while the builder's own hook carries
        // no argument. Both are raised once.
        Assert.Equal(new[] { f.Chain.Items[0] }, completed);
        Assert.False(f.Builder.Enabled);
        Assert.False(f.Builder.IsBuilding);
        Assert.Equal(94, f.Balance);
    }

    [Fact]
    public void A_completed_structure_turns_once_and_reports_the_end_of_the_turn()
    {
        var f = new BuilderFixture([3]);
        f.Chain.Items[0].PersistentData.CurrentProgress = 3;
        var finished = 0;
        f.Builder.OnBuildingCompleteAnimationFinishHook.Bind(() => finished++);
        f.Builder.LoadBuilding();

        f.Step();
        // Catches the structure in mid-turn. Without this check, one that never moved would pass
        // the final comparison too.
        f.Step(90);
        var halfway = f.Builder.BuildingRoot!.LocalRotation;
        f.Step(100);

        Assert.Equal(1, finished);
        Assert.True(Quaternion.Dot(halfway, Quaternion.Identity) < 0.9f, "the structure is not turning halfway through");
        // A quaternion and its negative describe the same rotation, and a full turn can end on
        // either, so the absolute value is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(f.Builder.BuildingRoot.LocalRotation, Quaternion.Identity)) > 0.999f, "the turn did not come round");
    }

    [Fact]
    public void A_landmark_finished_before_it_was_loaded_turns_without_being_reported_complete_again()
    {
        var f = new BuilderFixture([3]);
        f.Chain.Items[0].PersistentData.CurrentProgress = 3;
        var reported = 0;
        var completed = new List<VoxelItem>();
        VoxelStructureBuilder.OnBuildingCompleted += completed.Add;
        f.Builder.OnBuildingCompletedHook.Bind(() => reported++);
        f.Builder.LoadBuilding();

        // Half a second is enough for the turn to be visible. The completion event and hook belong
        // to a landmark finished by building, so both stay silent for one that was loaded
        // complete.
        f.Step(30);

        Assert.Equal(0, reported);
        Assert.Empty(completed);
        Assert.False(f.Builder.Enabled);
        Assert.True(Quaternion.Dot(f.Builder.BuildingRoot!.LocalRotation, Quaternion.Identity) < 0.99f, "the landmark is not turning");
    }

    [Fact]
    public void Animated_voxels_grow_in_and_join_the_merged_mesh()
    {
        var f = new BuilderFixture([300], minInterval: 0.05f, maxInterval: 0.05f);
        f.Currencies.SetCurrency("Voxels", 20);
        var created = new List<Transform>();
        f.Builder.OnVoxelCreated += created.Add;
        f.Builder.LoadBuilding();
        f.Step();
        f.Builder.OnBtnBuildPointerDown();

        // 0.1 s holds two intervals. Both new voxels are still growing on their own and are not
        // yet part of the merged mesh.
        f.Step(1, 0.1f);
        var shown = f.Builder.Representation!;
        Assert.Equal(2, created.Count);
        Assert.Equal(2, shown.GrowingCount);
        Assert.Equal(0, shown.SettledCount);

        // Released first, so no further voxels start to grow while these two settle.
        f.Builder.OnBtnBuildPointerUp();
        f.Step(40);
        Assert.Equal(0, shown.GrowingCount);
        Assert.Equal(2, shown.SettledCount);
    }

    [Fact]
    public void A_structure_stands_with_its_lowest_row_at_height_zero()
    {
        var f = new BuilderFixture([9]);
        f.Chain.Items[0].PersistentData.CurrentProgress = 9;

        f.Builder.LoadBuilding();

        // The offset is 4 for this landmark, yet voxel 0 comes out at height 0, so LocalPositionOf
        // already includes it and callers must not apply it again.
        Assert.Equal(4, f.Chain.Items[0].VoxelYOffset);
        Assert.Equal(0f, f.Builder.Representation!.LocalPositionOf(0).Y);
    }

    [Fact]
    public void The_camera_focus_follows_the_newest_voxel_up()
    {
        var f = new BuilderFixture([30], minInterval: 0.05f, maxInterval: 0.05f);
        f.Currencies.SetCurrency("Voxels", 30);
        f.Builder.LoadBuilding();
        f.Step();
        f.Builder.OnBtnBuildPointerDown();

        // One second at 0.05 s places 20 voxels, so the newest has index 19. The 30 units and 30
        // voxels are not used up.
        f.Step(1, 1f);

        Assert.Equal(f.Builder.Representation!.LocalPositionOf(19).Y, f.Builder.FocusPoint!.Position.Y, 3);
    }

    [Fact]
    public void Loading_the_landmark_already_loaded_keeps_what_is_shown()
    {
        var f = new BuilderFixture([30]);
        f.Builder.LoadBuilding();
        var root = f.Builder.BuildingRoot;

        // Loading the same landmark again is logged and otherwise ignored. Comparing the root by
        // reference shows that the structure was not rebuilt.
        f.Builder.LoadBuilding();

        Assert.Same(root, f.Builder.BuildingRoot);
        Assert.Contains(f.World.Log.Entries, e => e.Message.Contains("Structure is already loaded"));
    }
}
