/*
 * Checks what is on screen while tools fall and around the drop: camera framing, payout labels,
 * balances, hidden cells, chests, chips and the boss's health bar. Tests start from a showcase or
 * play from the merge phase, press drop and then step or advance the game to the moment of
 * interest. Screen positions come from ScreenPoint, where Y is 0 at the top and
 * DesignCanvas.Height at the bottom. Waiting for the merge phase has to come before buying or
 * dropping.
 */
using System.Numerics;
using Tolvane.Content;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.EndToEnd;

public class DropViewTests
{
    [Fact]
    public void While_tools_fall_the_lowest_one_stays_in_the_upper_half_of_the_screen_until_the_view_meets_the_mines_floor()
    {
        var game = Showcase.Start(Showcase.Drop);
        var drop = game.Game.Get<LevelCycleTasks>().Drop;
        var framing = game.Camera.GetComponent<CameraFraming>()!;
        // Gives the camera a second to move from the board to the falling tools before it is
        // judged.
        game.Advance(1f);

        for (var frame = 0; frame < 90; frame++)
        {
            game.Step();
            // Once the view rests on the floor it can no longer follow, so tools may sink into the
            // lower half.
            if (!framing.AtFloor)
            {
                Assert.InRange(game.ScreenPoint(Lowest(drop.Drops).Position).Y, 0f, DesignCanvas.Height / 2f);
            }
        }
    }

    [Fact]
    public void At_the_bottom_of_the_mine_the_view_keeps_the_chests_on_screen_instead_of_sinking_into_the_sky()
    {
        var game = GameDriver.Start(null);
        game.WaitForMergePhase();
        // Buys until the game refuses; the loop has no other work to do.
        while (game.BuyTool())
        {
        }
        var framing = game.Camera.GetComponent<CameraFraming>()!;
        var chests = game.Generator.EndOfLevel;
        game.PressDrop();

        // Level 1 is three rows deep: the drop's framing would show mostly sky under the chests.
        game.Advance(1.5f);

        Assert.True(framing.AtFloor);
        // A point 2.5 units below the chests must lie in the lowest 40 percent of the screen, so
        // that little is shown beneath them.
        Assert.InRange(game.ScreenPoint(chests + new Vector3(0f, -2.5f, 0f)).Y, DesignCanvas.Height * 0.6f, DesignCanvas.Height);
    }

    [Fact]
    public void The_merge_phase_frames_the_board_before_and_after_a_drop()
    {
        var game = GameDriver.Start(null);
        game.WaitForMergePhase();
        Assert.Equal(Stage.CameraOffset, game.Camera.FollowOffset);
        // A mine deep enough that the drop's framing is not held up by its floor in the first second.
        game.SkipToLevel(20);

        while (game.BuyTool())
        {
        }
        game.PressDrop();
        game.Advance(1f);
        Assert.Equal(Stage.DropCameraOffset.X, game.Camera.FollowOffset.X);
        // The drop's camera offset must be clearly lower than the board's, by more than two units,
        // and not just different.
        Assert.True(game.Camera.FollowOffset.Y < Stage.CameraOffset.Y - 2f, $"offset {game.Camera.FollowOffset} in the drop");

        game.WaitForLevelEnd();
        // Either result will do, because both routes lead back to the merge phase whose framing is
        // checked.
        if (game.LevelCompleted)
        {
            game.Continue();
            game.PassLevelMap();
        }
        else
        {
            game.Retry();
        }
        game.WaitForMergePhase();
        game.Advance(1f);
        Assert.Equal(Stage.CameraOffset, game.Camera.FollowOffset);
    }

    [Fact]
    public void Every_broken_block_floats_its_payout_as_a_plus_amount()
    {
        var game = Showcase.Start(Showcase.Drop);
        var shown = new List<FloatingText>();

        // Steps until the first label exists, so the loop below has at least one to check.
        game.StepUntilDuringDrop(() =>
        {
            game.World.Scene.FindObjectsOfType(shown);
            return shown.Count > 0;
        }, "no payout label floated up");

        foreach (var payout in shown)
        {
            var text = payout.GetComponent<TextLabel>()!.Text;
            // The text must start with a plus and a digit: "+12" passes, "12" does not.
            Assert.Matches(@"^\+\d", text);
        }
    }

    [Fact]
    public void The_balances_stay_on_screen_while_tools_fall_and_leave_with_the_level_end()
    {
        var game = Showcase.Start(Showcase.Drop);
        var bar = game.Screen.CurrencyBar.SceneObject;
        game.Advance(0.5f);
        // The merge screen as a whole is hidden, yet its currency bar stays active, so the bar
        // cannot depend on the screen's visibility.
        Assert.False(game.Screen.View.IsVisible);
        Assert.True(bar.ActiveInHierarchy);

        game.WaitForLevelEnd();
        game.Step();

        Assert.False(bar.ActiveInHierarchy);
    }

    [Fact]
    public void A_gift_left_on_the_board_is_hidden_with_its_cell_while_tools_fall_and_back_after()
    {
        var game = GameDriver.Start(null);
        game.WaitForMergePhase();
        game.SkipToLevel(3);
        game.ClosePopups();
        game.BuyTool();
        var gift = game.Board.Items.First(item => item.IsGift);
        var cell = game.Board.GetEmptyCells()[0];
        game.Board.SpawnItem(cell, gift.Key, Tolvane.Board.MergeGrid.SpawnMode.Default);
        game.Advance(0.5f);
        // The cell's holder is what gets scaled, so the test reads the parent of the gift and not
        // the gift itself.
        var holder = game.Board.GetRepresentation(cell)!.Transform.Parent!;

        game.PressDrop();
        game.Advance(0.4f);
        Assert.Equal(Vector3.Zero, holder.LocalScale);

        game.WaitForLevelEnd();
        game.Retry();
        game.WaitForMergePhase();
        game.Advance(0.5f);
        // Fetched again through the cell, since the check is about whatever now represents the
        // gift after the retry.
        Assert.Equal(Vector3.One, game.Board.GetRepresentation(cell)!.Transform.Parent!.LocalScale);
    }

    [Fact]
    public void A_chest_that_opens_swings_its_lid_up_throws_sparks_and_lifts_its_reward_out()
    {
        var game = GameDriver.Start(null);
        game.WaitForMergePhase();
        while (game.BuyTool())
        {
        }
        game.PressDrop();
        Tolvane.Level.ChestRepresentation? opened = null;

        game.StepUntilDuringDrop(() =>
        {
            opened = game.World.Scene.FindObjectsOfType<Tolvane.Level.ChestRepresentation>().FirstOrDefault(chest => chest.IsOpen);
            return opened != null;
        }, "no chest opened");
        // Lets the opening animation get under way, as lid, sparks and reward are all checked in
        // mid-motion.
        game.Advance(0.4f);

        var chest = opened!.Transform;
        Assert.True(chest.Find("OpenBurst")!.SceneObject.GetComponent<ParticleBurst>()!.IsPlaying);
        // An identity rotation is the closed lid, so any other value means it has swung.
        Assert.NotEqual(Quaternion.Identity, opened.RewardContainer!.Parent!.Find("Lid")!.LocalRotation);
        Assert.True(opened.RewardContainer!.LocalScale.X > 1f);
        Assert.True(opened.RewardContainer.ChildCount > 0);
    }

    [Fact]
    public void A_tool_merged_just_before_the_drop_falls_with_the_others_instead_of_staying_at_the_board()
    {
        var game = GameDriver.Start(null);
        game.WaitForMergePhase();
        game.SkipToLevel(8);
        game.ClosePopups();
        while (game.BuyTool())
        {
        }
        // Relies on the purchases having left a pair to merge; without one, reading Value throws
        // and the test stops here.
        var (from, to) = game.MergeablePair()!.Value;
        game.Advance(1f);

        // No time passes between the merge and the click, so the drop starts while the merged tool
        // is still fresh.
        game.DragCell(from, to);
        Assert.True(game.Click(game.Screen.DropButton));
        game.Advance(1f);

        // Tools caged in the mine are not the board's.
        var tools = game.World.Scene.FindObjectsOfType<Tolvane.Board.ItemCore>().Where(tool => tool.GetComponentInParent<LevelGenerator>() == null).ToList();
        // The merged tool is recognised by the tier now in the target cell. Finding it dropped
        // shows that it was not left out of the drop.
        Assert.Contains(tools, tool => tool.Tier == game.Board.GetCellItem(to)!.Tier && tool.IsDropped);
        // Tools that cannot drop are allowed to stay behind; the rest must have fallen.
        Assert.All(tools, tool => Assert.True(tool.IsDropped || !tool.CanDrop, $"a tool of tier {tool.Tier} stayed at the board"));
    }

    [Fact]
    public void The_trash_cell_is_hidden_while_tools_fall()
    {
        var game = GameDriver.Start(null);
        game.WaitForMergePhase();
        game.SkipToLevel(15);
        var trash = game.Board.TrashCellInstance!.Transform;
        game.BuyTool();

        game.PressDrop();
        game.Advance(0.3f);

        Assert.Equal(Vector3.Zero, trash.LocalScale);
    }

    [Fact]
    public void The_drop_throws_a_few_chips_in_the_colours_of_the_blocks()
    {
        var game = Showcase.Start(Showcase.Drop);
        var bursts = RenderScene.Of(game.World).Bursts;
        var most = 0;

        // Follows the drop for 240 frames and keeps the highest number of particles alive at once,
        // summed over the bursts.
        for (var frame = 0; frame < 240; frame++)
        {
            game.Step();
            var alive = 0;
            for (var i = 0; i < bursts.Count; i++)
            {
                alive += bursts[i].Particles.Length;
                // Plain white would mean that a burst had not been given a block's colour.
                Assert.NotEqual(Color.White, bursts[i].Color);
            }
            most = Math.Max(most, alive);
        }

        // The lower bound proves that chips appeared at all, the upper one keeps the effect to a
        // modest number of particles.
        Assert.InRange(most, 1, 450);
    }

    [Fact]
    public void The_boss_health_bar_shows_over_the_golem_in_front_of_the_blocks()
    {
        var game = Showcase.Start(Showcase.Boss);
        var boss = game.Generator.BossInstance!;
        var bar = boss.HealthBar!.Transform;
        var frame = bar.Find("Frame")!.Position;
        var top = boss.Transform.Position.Y + boss.Height;

        // The frame must sit between the golem's top and half a unit above it.
        Assert.InRange(frame.Y, top, top + 0.5f);
        // A smaller Z is nearer the camera, so the bar must be more than half a unit in front of
        // the boss.
        Assert.True(frame.Z < boss.Transform.Position.Z - 0.5f, $"bar at z {frame.Z}, boss at z {boss.Transform.Position.Z}");
        var onScreen = game.ScreenPoint(frame);
        Assert.InRange(onScreen.Y, 0f, DesignCanvas.Height);
    }

    /// <summary>
    /// Finds the transform with the smallest world Y, keeping the first on a tie. The list must not
    /// be empty, because the search starts from its first element.
    /// </summary>
    private static Transform Lowest(IReadOnlyList<Transform> drops)
    {
        var lowest = drops[0];
        for (var i = 1; i < drops.Count; i++)
        {
            if (drops[i].Position.Y < lowest.Position.Y)
            {
                lowest = drops[i];
            }
        }
        return lowest;
    }
}
