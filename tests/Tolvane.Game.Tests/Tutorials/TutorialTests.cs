/*
 * Checks when the merge and gift tutorials start, how their pointers move and when they end. Most
 * tests place items through TutorialFixture, whose Place also steps two frames so that the flow
 * graph can react, and then read the graph's state by name. Limits per installation are tested by
 * repeating a situation that started a tutorial before. One test runs the merge tutorial in a
 * graph of its own, and PingPong is tested directly.
 */
using System.Numerics;
using Tolvane.Engine;
using Tolvane.Game.Tests.Board;
using Tolvane.Tutorials;

namespace Tolvane.Game.Tests.Tutorials;

public class TutorialTests
{
    private static string T(int tier) => BoardFixture.Tool(tier);

    /// <summary>
    /// Tools of tiers 1, 2 and 1 add up to 4 and start the tutorial, while 1, 1 and 3 make 5 and do
    /// not. Two tier 2 tools also make 4, but a pair must be of tier 1. The gift beside two tier 1
    /// tools is not counted as a tool.
    /// </summary>
    public static TheoryData<string[], bool> MergeSituations => new()
    {
        { [T(1), T(1)], true },
        { [T(1), T(2), T(1)], true },
        { [T(1), T(1), "Gift_1"], true },
        { [T(1), T(1), T(3)], false },
        { [T(1), T(1), T(1)], false },
        { [T(2), T(2)], false },
        { [T(1)], false },
        { [T(1), T(1), T(2), T(1)], false },
    };

    [Theory]
    [MemberData(nameof(MergeSituations))]
    public void The_merge_tutorial_starts_at_two_tier_1_tools_or_three_tools_whose_tiers_add_up_to_4(string[] keys, bool starts)
    {
        var f = new TutorialFixture();

        f.Place(keys);

        Assert.Equal(starts ? "MergeTutorial" : "Play", f.State);
        Assert.Equal(starts ? 1 : 0, f.TestMerge.TimesTriggered.Value);
    }

    [Fact]
    public void The_merge_tutorial_starts_at_most_twice_per_installation_even_across_a_restart()
    {
        using var save = new TempFolder();
        var f = new TutorialFixture(save.Path);
        for (var run = 0; run < 2; run++)
        {
            f.Place(T(1), T(1));
            Assert.Equal("MergeTutorial", f.State);
            // The merge finishes the tutorial, and the two frames after it let the graph return to
            // "Play".
            f.Board.Grid.MergeItems(0, 1);
            f.Frames(2);
            Assert.Equal("Play", f.State);
            f.Clear();
        }
        // The same placement started the tutorial twice above, so only the stored count can hold
        // it back now.
        f.Place(T(1), T(1));
        Assert.Equal("Play", f.State);
        // The records must be written before the second fixture loads them from the same folder.
        f.World.Records.Save();

        var again = new TutorialFixture(save.Path);
        again.Place(T(1), T(1));

        Assert.Equal("Play", again.State);
        Assert.Equal(2, again.World.Records.GetInt(TestMergeTutorial.TimesTriggeredKey, 0));
    }

    [Fact]
    public void The_gift_tutorial_waits_for_a_single_gift_points_at_it_and_ends_when_it_is_opened_once_per_installation()
    {
        var f = new TutorialFixture();
        // Two gifts are on the board, so the tutorial must wait; opening the one in cell 0 leaves
        // a single gift in cell 2.
        f.Place("Gift_1", T(2), "Gift_9");
        Assert.Equal("Play", f.State);

        f.Board.Grid.ClickItem(0);
        f.Frames(2);

        Assert.Equal("OpenGiftTutorial", f.State);
        // The reference is kept so that the pointer's destruction can be checked after the
        // tutorial has ended.
        var pointer = f.Gift.Pointer!;
        Assert.Equal(f.Board.Grid.GetRepresentation(2)!.Transform.Position with { Z = BoardTutorial.PointerDepth }, pointer.Transform.Position);
        f.Board.Grid.ClickItem(2);
        f.Frames(2);
        Assert.Equal("Play", f.State);
        Assert.True(pointer.IsDestroyed);
        f.Place("Gift_1");
        Assert.Equal("Play", f.State);
    }

    [Fact]
    public void The_gift_pointer_pops_up_from_nothing_then_pulses_between_its_size_and_a_fifth_more_for_ever()
    {
        var f = new TutorialFixture();
        f.Place(T(2), "Gift_1");
        var pointer = f.Gift.Pointer!.Transform;
        Assert.True(pointer.LocalScale.X < 0.5f, $"a frame in, the pointer is at {pointer.LocalScale.X}");

        // The first sample comes just after the pop-up, and the second, over five seconds later,
        // shows that the pulse has not died out.
        foreach (var after in (float[])[0.3f, 5f])
        {
            f.Board.Advance(after);
            var scales = new List<float>();
            // Thirty frames of 1/60 s cover half a second, in which both ends of the pulse must
            // appear.
            for (var frame = 0; frame < 30; frame++)
            {
                f.Frames(1);
                scales.Add(pointer.LocalScale.X);
            }
            Assert.True(scales.Max() is > 1.15f and < 1.3f && scales.Min() is > 0.9f and < 1.05f, $"after {after} s the pulse spans {scales.Min()} to {scales.Max()}");
        }
    }

    [Fact]
    public void The_merge_pointer_glides_from_the_first_tier_1_tool_to_the_second_and_back()
    {
        var f = new TutorialFixture();
        // The tier 2 tool in cell 0 shows that the glide starts at the first tier 1 tool, in cell
        // 1, and not at the first item.
        f.Place(T(2), T(1), T(1));
        var a = f.Board.Grid.GetRepresentation(1)!.Transform.Position with { Z = BoardTutorial.PointerDepth };
        var b = f.Board.Grid.GetRepresentation(2)!.Transform.Position with { Z = BoardTutorial.PointerDepth };
        var pointer = f.Merge.Pointer!.Transform;
        var start = f.Merge.ElapsedTime;
        var seen = new List<Vector3>();

        for (var i = 0; i < 4; i++)
        {
            // The position is read before stepping 30 frames, so the samples fall at 0, 0.5, 1 and
            // 1.5 s. This relies on the elapsed time being 0 at the start.
            seen.Add(pointer.Position);
            f.Frames(30);
        }

        Assert.Equal(0f, start);
        var expected = new[] { a, Vector3.Lerp(a, b, 0.5f), b, Vector3.Lerp(a, b, 0.5f) };
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], seen[i]) < 1e-3f, $"at {i * 0.5f} s the pointer was at {seen[i]}, not {expected[i]}");
        }
    }

    [Fact]
    public void The_merge_tutorial_started_without_two_tier_1_tools_logs_the_fault_and_ends()
    {
        // The graph in TutorialFixture would not enter the tutorial with tiers 1 and 2, so this
        // test starts a graph directly in it.
        var f = new BoardFixture();
        f.World.Templates.Register(TutorialFixture.Pointer, w => w.CreateObject(TutorialFixture.Pointer));
        f.Place(0, T(1));
        f.Place(1, T(2));
        var tutorial = new MergeTutorial { PointerTemplate = TutorialFixture.Pointer };

        f.World.Flow.Run(FlowGraph.Build("One").State("Tutorial", tutorial).StartAt("Tutorial").Done(), f.Manager.SceneObject);

        // No frame is stepped after Run, so the tutorial must end as it starts, leaving no pointer
        // behind.
        Assert.Equal(ActionStatus.Succeeded, tutorial.Status);
        Assert.True(f.World.Log.Contains(LogLevel.Error, MergeTutorial.TooFewItemsError));
        Assert.Null(f.World.Scene.Find(TutorialFixture.Pointer));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.25f, 0.25f)]
    public void The_glide_goes_there_in_one_second_and_back_in_the_next(float seconds, float fraction)
    {
        // At 1.5 s the pointer is halfway back, giving 0.5; at 2.25 s it is a quarter of the way
        // into the next round, giving 0.25.
        Assert.Equal(fraction, MergeTutorial.PingPong(seconds), 4);
    }
}
