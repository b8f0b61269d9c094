/*
 * Checks what the player sees on the merge board: drag outlines, floating numbers, merge and
 * reward bursts, the trash cell's hover, and locked or unlocked cells. StartAt drives a game
 * without a save folder to a level, Place puts tools on cells, and the GameDriver then plays the
 * pointer. Effects move as the game is stepped or advanced, so tests let some time pass between an
 * action and its check. Results are read from the scene's objects, the template pools and the
 * render scene.
 */
using System.Numerics;
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Content;

public class BoardEffectsTests
{
    private static GameDriver StartAt(int level)
    {
        var game = GameDriver.Start(null);
        game.SkipToLevel(level);
        return game;
    }

    /// <summary>
    /// Asserts that the item was really placed, so a cell that cannot take it fails here and not
    /// later as a missing effect.
    /// </summary>
    private static void Place(GameDriver game, int cell, string key) =>
        Assert.NotNull(game.Board.SpawnItem(cell, key, MergeGrid.SpawnMode.Default));

    [Fact]
    public void Dragging_a_tool_outlines_it_and_its_merge_partners_until_it_is_released()
    {
        var game = StartAt(3);
        Place(game, 0, "Tool_02");
        Place(game, 9, "Tool_02");
        Place(game, 4, "Tool_03");
        var highlight = game.Board.ItemHighlight!;

        game.Press(game.CellPoint(0));
        // The tool is held over cell 6, where nothing was placed, and not released, so the outline
        // is checked in mid-drag.
        game.MoveTo(game.CellPoint(6));

        Assert.True(highlight.IsOn);
        // The targets are parts of tools, so each is traced to its owning item. Several parts may
        // share one, hence the Distinct.
        var outlined = highlight.Targets.Select(r => r.GetComponentInParent<ItemCore>()!.Asset.Key).Distinct();
        Assert.Equal(new[] { "Tool_02" }, outlined);
        // Counts tools, not parts: the dragged one and its partner in cell 9. The Tool_03 in cell
        // 4 must stay out.
        Assert.Equal(2, highlight.Targets.Select(r => r.GetComponentInParent<ItemCore>()).Distinct().Count());
        game.Release(game.CellPoint(6));
        Assert.False(highlight.IsOn);
    }

    /// <summary>
    /// The first two positions lie far out to either side and may be pulled inwards; 0.5 is well
    /// inside and has to stay put.
    /// </summary>
    [Theory]
    [InlineData(-6f)]
    [InlineData(6f)]
    [InlineData(0.5f)]
    public void A_floating_number_starts_inside_the_screens_side_edges_and_keeps_its_place_when_it_already_is(float x)
    {
        var game = StartAt(3);
        var at = new Vector3(x, game.Board.GridCentrePoint.Y, game.Board.GridCentrePoint.Z - 2f);

        var label = PooledEffect.Spawn(game.World, EffectTemplates.CoinsEarnedText, at);
        game.Step();

        var screen = game.Camera.WorldToScreenPoint(label.Transform.Position);
        // The margin is two text heights, converted to pixels at the label's own depth, because
        // its size on screen depends on its distance from the camera.
        var margin = 2f * label.GetComponent<TextLabel>()!.Height * game.Camera.PixelsPerUnitAt(screen.Z);
        // Half a pixel of slack on both sides absorbs rounding in the projection.
        Assert.InRange(screen.X, margin - 0.5f, DesignCanvas.Width - margin + 0.5f);
        Assert.Equal(at.Y, label.Transform.Position.Y, 4);
        if (MathF.Abs(x) < 1f)
        {
            Assert.Equal(at.X, label.Transform.Position.X, 4);
        }
    }

    [Fact]
    public void Floating_numbers_set_off_at_one_place_keep_a_line_apart_all_the_way_up()
    {
        var game = StartAt(3);
        var at = new Vector3(0f, game.Board.GridCentrePoint.Y, game.Board.GridCentrePoint.Z - 2f);
        var first = FloatNumber(game, at, "+6.14k");
        // The second number sets off a tenth of a second after the first from the same point, so
        // the two are close enough to overlap unless they are kept apart.
        game.Advance(0.1f);
        var second = FloatNumber(game, at, "+12.2k");

        for (var frame = 0; frame < 60; frame++)
        {
            // The first number is the higher one, so the gap is positive; a negative gap means the
            // second has overtaken it and fails as well.
            var gap = first.Transform.Position.Y - second.Transform.Position.Y;
            Assert.True(gap >= first.Height * 0.99f, $"frame {frame}: the numbers are {gap} apart, less than a line of {first.Height}");
            game.Step();
        }
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(900f, true)]
    public void A_floating_number_fades_away_over_the_balances_at_the_top_only(float canvasY, bool shown)
    {
        var game = StartAt(3);
        var ray = game.Camera.ScreenPointToRay(new Vector2(DesignCanvas.Width * 0.5f, canvasY));
        var depth = game.Board.GridCentrePoint.Z - 2f;
        // Follows the camera ray to the plane at this depth, so the number appears at the chosen
        // canvas height. With the origin at Z -10, a direction Z of 0.5 and a depth of 0, the ray
        // is followed for 20 units.
        var at = ray.Origin + ray.Direction * ((depth - ray.Origin.Z) / ray.Direction.Z);

        var label = FloatNumber(game, at, "+24");
        game.Step();

        Assert.Equal(shown, label.Alpha > 0.9f);
        // Over the balances the number must be fully gone, not just fainter than the 0.9 tested
        // above.
        Assert.True(shown || label.Alpha == 0f, $"the number over the balances has alpha {label.Alpha}");
    }

    /// <summary>Floats <paramref name="text"/> from <paramref name="at"/> as a payout does: the text is written just after the number is taken.</summary>
    private static TextLabel FloatNumber(GameDriver game, Vector3 at, string text)
    {
        var label = PooledEffect.Spawn(game.World, EffectTemplates.CoinsEarnedText, at).GetComponent<TextLabel>()!;
        // Written before the first step, so the label's first frame already has its final text and
        // size.
        label.Text = text;
        game.Step();
        return label;
    }

    [Fact]
    public void A_merge_plays_the_burst_with_a_copy_of_the_merged_tool()
    {
        var game = StartAt(3);
        Place(game, 2, "Tool_07");
        Place(game, 3, "Tool_07");

        game.DragCell(2, 3);

        var pool = game.World.Templates.Pool(EffectTemplates.MergeBurst);
        Assert.Equal(1, pool.CountInUse);
        var burst = game.World.Scene.FindObjectsOfType<MergeBurst>()[0];
        Assert.True(burst.GetComponent<ParticleBurst>()!.IsPlaying);
        Assert.Equal(game.Board.View[3].ItemAttachPoint.Position, burst.Transform.Position);
        // The copy shows the tier that was merged, Tool_07, not the Tool_08 that results.
        Assert.Equal("Tool_07", burst.Holders[0].GetChild(0).SceneObject.Name);
        // Just past the effect's lifetime, the burst must be back in its pool, or repeated merges
        // would keep adding to those in use.
        game.Advance(game.Board.EffectLifetime + 0.1f);
        Assert.Equal(0, pool.CountInUse);
    }

    [Fact]
    public void Half_a_second_after_a_merge_only_the_new_tier_number_shows_at_its_cell()
    {
        var game = StartAt(3);
        Place(game, 2, "Tool_07");
        Place(game, 3, "Tool_07");

        game.DragCell(2, 3);
        game.Advance(0.5f);

        var cell = game.Board.View[3].ItemAttachPoint.Position;
        var shown = game.World.Scene.FindObjectsOfType<TextLabel>()
            .Where(label => label.Visible && label.DrawnHeight > 0.01f && label.Alpha > 0f && label.Text.Length > 0)
            .Where(label => Vector3.Distance(label.Transform.Position, cell) < 1f)
            .Select(label => label.Text);
        // Two tier 7 tools make tier 8. A leftover 7 or a lingering effect label would add an
        // entry and fail.
        Assert.Equal(new[] { "8" }, shown);
    }

    [Fact]
    public void The_trash_cell_lights_up_only_while_a_dragged_tool_is_over_it()
    {
        var game = StartAt(15);
        Place(game, 0, "Tool_02");
        game.Advance(0.5f);
        game.ClosePopups();
        var hover = game.Board.TrashCellInstance!.GetComponent<TrashHover>()!;

        game.Press(game.CellPoint(0));
        game.MoveTo(game.CellPoint(1));
        // The same wait is given off the trash cell and on it, so the false result here is not
        // just a matter of too little time.
        game.Advance(0.2f);
        Assert.False(hover.IsHovered);
        game.MoveTo(game.TrashPoint);
        game.Advance(0.2f);
        Assert.True(hover.IsHovered);
        // Compared to two decimals, since the art grows towards its hover scale over the preceding
        // 0.2 seconds.
        Assert.Equal(TrashHover.HoverScale, hover.Art.LocalScale.X, 2);

        game.Release(game.TrashPoint);
        game.Advance(0.3f);
        // The pointer is still over the trash cell, so the highlight must end with the drag and
        // not with the pointer leaving.
        Assert.False(hover.IsHovered);
        Assert.Null(game.ItemIn(0));
    }

    [Fact]
    public void A_sale_floats_the_coins_earned_and_shatters_the_tool()
    {
        var game = StartAt(15);
        Place(game, 5, "Tool_06");
        // Worked out before the drag, because the sale removes the tool from its cell.
        var value = game.Board.SaleValue(game.Board.GetCellItem(5)!);

        game.DragCellToTrash(5);

        var text = game.World.Scene.FindObjectsOfType<FloatingText>()[0];
        Assert.True(text.IsActiveAndEnabled);
        Assert.Equal(new LargeNumberFormatter().Format(value), text.GetComponent<TextLabel>()!.Text);
        var start = text.Transform.Position.Y;
        Assert.NotEmpty(RenderScene.Of(game.World).Shatters);
        game.Advance(0.6f);
        Assert.True(text.Transform.Position.Y > start + 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sales_coins_earned_float_up_only_in_a_world_that_is_seen_and_pay_the_same_either_way(bool seen)
    {
        var game = StartAt(15);
        game.World.IsSeen = seen;
        Place(game, 5, "Tool_06");
        var value = game.Board.SaleValue(game.Board.GetCellItem(5)!);
        var coins = game.Coins;

        game.DragCellToTrash(5);
        // The floating text is created in an unseen world too; what differs is whether it moves
        // and fades.
        var text = game.World.Scene.FindObjectsOfType<FloatingText>()[0];
        var start = text.Transform.Position;
        game.Advance(0.6f);

        Assert.Equal(new LargeNumberFormatter().Format(value), text.GetComponent<TextLabel>()!.Text);
        Assert.Equal(seen, text.Transform.Position.Y > start.Y + 0.5f);
        Assert.Equal(seen, text.GetComponent<TextLabel>()!.Alpha < 1f);
        // The payout must not depend on the animation, so the coins match whether or not the world
        // is seen.
        Assert.Equal(coins + value, game.Coins, 6);
    }

    [Fact]
    public void Rewards_waiting_for_the_merge_phase_arrive_with_the_reward_burst()
    {
        var game = GameDriver.Start(null);
        // Queued before the level is reached, because the queue is handed out when the merge phase
        // begins.
        SharedData.QueuedMissionItemRewards.Add(new ItemReward(GameData.Instance!.Items!["Gift_1"]!, 1, false));

        game.SkipToLevel(2);

        Assert.Equal(new[] { "Gift_1" }, game.Board.GetGridItems().Select(i => i.Key));
        // The queue is static, so a reward left in it could be given a second time or reach
        // another test.
        Assert.Empty(SharedData.QueuedMissionItemRewards);
        var bursts = game.World.Scene.FindObjectsOfType<ParticleBurst>();
        // The burst must be active in the scene; an idle one of the same name does not count.
        Assert.Contains(bursts, b => b.SceneObject.Name == EffectTemplates.RewardSpawnBurst && b.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Cells_show_their_locked_look_until_their_level_and_their_unlocked_look_from_then()
    {
        var game = GameDriver.Start(null);
        // Three rows put cells 0 to 14 on the board, so cell 12 is present on level 2 although it
        // unlocks on level 3. Cell 9 ends the second row and is already unlocked.
        new LevelSettingsData("Level_2").MergeGridRows = 3;

        game.SkipToLevel(2);

        Assert.True(Looks(game, 9).Unlocked);
        Assert.False(Looks(game, 9).Locked);
        Assert.False(Looks(game, 12).Unlocked);
        Assert.True(Looks(game, 12).Locked);
        game.SkipToLevel(3);
        Assert.True(Looks(game, 12).Unlocked);
        Assert.False(Looks(game, 12).Locked);
    }

    /// <summary>
    /// Returns both looks separately, so the test can catch a cell that shows both at once or
    /// neither.
    /// </summary>
    private static (bool Unlocked, bool Locked) Looks(GameDriver game, int cell)
    {
        var background = game.Board.View[cell].CellBackground!;
        return (background.Find("Cell")!.SceneObject.ActiveSelf, background.Find("Cell_Locked")!.SceneObject.ActiveSelf);
    }
}
