/*
 * Tests the drop phase, in which tools leave the board, fall through a generated level, break
 * blocks and end the level as completed, failed or skipped. A test builds a DropFixture, fills
 * board cells with Place and calls StartDrop, which has to come after the placing. It then either
 * lets the simulation play out with RunUntil and Advance, or picks a generated cell, turns it into
 * the wanted block with Initialize and breaks it with InstantKill. The second way checks payouts,
 * gifts, containers and boosts without depending on where a tool happens to land.
 */
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Level;

public sealed class IdleGameplayTests
{
    /// <summary>
    /// Adds one currency reward to a fixture block. Tests hand the result to Initialize on a
    /// generated cell, so the payout is known whatever block the generator drew there.
    /// </summary>
    private static BlockAsset Paying(string key, int tier, CurrencyAsset currency, double amount, ItemType type = ItemType.Block, double health = 0)
    {
        var block = LevelFixture.Block(key, tier, type: type, health: health);
        block.CurrencyRewards.Add(new CurrencyReward(currency, amount));
        return block;
    }

    [Fact]
    public void Strong_tools_break_through_a_level_and_complete_it_after_the_last_tool_breaks()
    {
        var fixture = new DropFixture(fallback: LevelFixture.Level(depth: 3));
        fixture.Place(0, "Tool_08");
        fixture.Place(4, "Tool_08");
        fixture.StartDrop();
        Assert.Equal(2, fixture.Idle.Drops.Count);
        Assert.Equal(2, fixture.Drops.Count);

        Assert.True(fixture.RunUntil(() => fixture.State != "Drop"));

        Assert.Equal("Completed", fixture.State);
        Assert.Equal([IdleGameplay.LevelCompletedEvent], fixture.Events);
        var calls = fixture.Lifecycle.Calls;
        Assert.Equal("started 1", calls[0]);
        Assert.Equal("completed 1", calls[^1]);
        // A lower bound, because a container broken on the way can release further tools that also
        // break. The two placed tools account for the first two entries.
        Assert.True(calls.Count(c => c == "tool") >= 2);
        var reward = SharedData.CurrentEOLReward!;
        Assert.Equal(2, reward.ChestRewards.Count);
        // Two opened chests give 20 coins, and a normal level adds 5 of the second currency.
        Assert.Equal(20, reward.CurrencyReward[0].Amount);
        Assert.Equal("Coins", reward.CurrencyReward[0].Key);
        Assert.Equal(5, reward.CurrencyReward[1].Amount);
        Assert.Empty(fixture.Drops.Items);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_completed_level_is_cleared_after_the_decision_delay_unless_another_was_built_meanwhile(bool rebuild, bool cleared)
    {
        var fixture = new DropFixture(fallback: LevelFixture.Level(depth: 3));
        fixture.Place(2, "Tool_08");
        fixture.StartDrop();
        Assert.True(fixture.RunUntil(() => fixture.State == "Completed"));
        Assert.NotEmpty(fixture.Generator.Cells);
        if (rebuild)
        {
            // The new level has the same number, 1, so the pending clear-up cannot recognise it by
            // level number alone. Without such a check the delayed clear would empty the cells
            // just built.
            fixture.Generator.GenerateLevel(1);
        }

        // Goes just past the delay of one and a half seconds, so the clear-up has either happened
        // or been dropped when the cells are counted.
        fixture.Advance(1.6f);

        Assert.Equal(cleared, fixture.Generator.Cells.Count == 0);
    }

    [Fact]
    public void The_decision_waits_one_and_a_half_seconds_after_the_last_tool_and_the_focus_drops_below_the_chests()
    {
        var fixture = new DropFixture(fallback: LevelFixture.Level(depth: 3));
        fixture.Place(2, "Tool_08");
        fixture.StartDrop();
        // Waits for the last tool to go, not for a change of state, because the delay measured
        // below starts at that moment.
        Assert.True(fixture.RunUntil(() => fixture.Idle.Drops.Count == 0));

        Assert.Equal(fixture.Generator.EndOfLevel.Y - 1f, fixture.Focus.Position.Y);
        // After 1.4 s the phase must still be undecided; the next 0.15 s bring the total to 1.55
        // s, past the 1.5 s limit.
        fixture.Advance(1.4f);
        Assert.Equal("Drop", fixture.State);
        fixture.Advance(0.15f);
        Assert.Equal("Completed", fixture.State);
    }

    [Fact]
    public void A_weak_tool_that_breaks_before_the_goal_fails_the_level_and_destroyed_blocks_stay_destroyed()
    {
        var blocks = LevelFixture.DefaultBlocks();
        // Health 1 lets even Tool_01 break the base block, and canRespawn false makes its
        // destruction last into the next build of the level.
        blocks[0] = LevelFixture.Block("Block_Tier_01", 1, canRespawn: false, health: 1);
        var fixture = new DropFixture(blocks: blocks, fallback: LevelFixture.Level(depth: 6));
        fixture.Place(2, "Tool_01");
        fixture.StartDrop();

        Assert.True(fixture.RunUntil(() => fixture.State != "Drop"));

        Assert.Equal("Failed", fixture.State);
        // The exact list shows that one tool broke and that the failure was reported after it,
        // once.
        Assert.Equal(["started 1", "tool", "failed 1"], fixture.Lifecycle.Calls);
        // Rows hold five cells, so 27 is 5 × 5 + 2: column 2 of the last of the six rows.
        Assert.True(fixture.Generator.SavedLevelData.Destroyed[27]);
        fixture.Generator.GenerateLevel(1);
        // The cell still exists after the rebuild, but its object is inactive, so code that walks
        // the cells has to check for that instead of expecting null.
        Assert.False(fixture.Generator.Cells[27]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Released_tools_leave_the_board_and_single_use_items_leave_their_cells()
    {
        var fixture = new DropFixture();
        fixture.Place(1, "Tool_02");
        fixture.Place(3, "Gift_1");
        fixture.StartDrop();

        Assert.Single(fixture.Idle.Drops);
        // Releasing a tool moves only its visual: the board's model still holds the item in cell
        // 1. The gift in cell 3 does not become a drop and still has a representation at this
        // point.
        Assert.True(fixture.Grid.Model[1].HasItem());
        Assert.True(fixture.Grid.GetRepresentation(3) != null);
        var tool = fixture.Idle.Drops[0];
        // A released tool has no parent, so hiding or moving the board does not affect it, and it
        // is on the tool layer with a proxy that passes its drop events on.
        Assert.Null(tool.Parent);
        Assert.Equal(LevelFixture.ToolLayer, tool.SceneObject.Layer);
        Assert.NotNull(tool.SceneObject.GetComponent<DropBehaviourHandlerProxy>());
        // The cell backgrounds shrink over time, so their scale is read only after three steps of
        // 0.1 s.
        fixture.World.Step(0.1f, 3);
        Assert.Equal(0f, fixture.Grid.View[0].CellBackground!.LocalScale.X);
    }

    /// <summary>
    /// A tier 4 block with a reward of 250 pays 4 under the scaled-down economy, where the tier
    /// replaces the amount, and the full 250 otherwise.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 250)]
    public void A_coin_block_pays_its_tier_under_the_scaled_down_economy_and_its_amount_otherwise(bool scaledDown, double paid)
    {
        var fixture = new DropFixture(scaledDown: scaledDown);
        fixture.Place(0, "Tool_01");
        fixture.StartDrop();
        var block = fixture.Generator.Cells[5]!;
        block.Initialize(Paying("Block_Tier_04", 4, fixture.Coins, 250), 1, fixture.Generator);

        block.LifeCore.InstantKill(null);

        Assert.Equal(paid, fixture.CoinBalance);
    }

    [Fact]
    public void A_voxel_payout_reaches_the_balance_a_second_after_the_block_broke()
    {
        var fixture = new DropFixture();
        fixture.Place(0, "Tool_01");
        fixture.StartDrop();
        var block = fixture.Generator.Cells[5]!;
        block.Initialize(Paying("Block_Voxel", 2, fixture.Voxels, 3), 1, fixture.Generator);

        block.LifeCore.InstantKill(null);
        // Nothing may arrive at 0.9 s; the further 0.15 s pass the one-second mark at 1.05 s.
        fixture.Advance(0.9f);
        Assert.Equal(0, fixture.VoxelBalance);
        fixture.Advance(0.15f);

        Assert.Equal(3, fixture.VoxelBalance);
    }

    [Fact]
    public void Voxels_still_pending_when_the_game_quits_are_paid_at_the_quit_and_never_again()
    {
        var fixture = new DropFixture();
        fixture.Place(0, "Tool_01");
        fixture.StartDrop();
        var cells = fixture.Generator.Cells;
        for (var i = 5; i < 8; i++)
        {
            // The amounts are i - 4, so cells 5, 6 and 7 pay 1, 2 and 3. As they differ, a wrong
            // total shows which payout was lost or doubled.
            cells[i]!.Initialize(Paying("Block_Voxel", 2, fixture.Voxels, i - 4), 1, fixture.Generator);
        }

        cells[5]!.LifeCore.InstantKill(null);
        // At the quit the three payouts are in different states: the first has been paid after
        // 1.05 s, the second has waited 0.5 s and the third has not waited at all. Quitting has to
        // add only 2 + 3.
        fixture.Advance(1.05f);
        cells[6]!.LifeCore.InstantKill(null);
        fixture.Advance(0.5f);
        cells[7]!.LifeCore.InstantKill(null);
        fixture.World.Application.Quit();
        Assert.Equal(1 + 2 + 3, fixture.VoxelBalance);
        // Two more seconds outlast the timers of the payouts that the quit settled early, so a
        // timer that still paid would push the total above 6.
        fixture.Advance(2f);

        Assert.Equal(1 + 2 + 3, fixture.VoxelBalance);
    }

    [Fact]
    public void A_voxel_payout_made_after_a_quit_paid_the_pending_ones_still_waits_its_second()
    {
        var fixture = new DropFixture();
        fixture.Place(0, "Tool_01");
        fixture.StartDrop();
        var cells = fixture.Generator.Cells;
        cells[5]!.Initialize(Paying("Block_Voxel", 2, fixture.Voxels, 3), 1, fixture.Generator);
        cells[6]!.Initialize(Paying("Block_Voxel", 2, fixture.Voxels, 4), 1, fixture.Generator);
        cells[5]!.LifeCore.InstantKill(null);
        fixture.World.Application.Quit();

        fixture.Advance(0.5f);
        cells[6]!.LifeCore.InstantKill(null);
        // This is 1.4 s after the first block broke but only 0.9 s after the second. If the first
        // payout's timer were still running, it would have ended 0.5 s into the second one's wait
        // and could have paid the 4 too early.
        fixture.Advance(0.9f);
        Assert.Equal(3, fixture.VoxelBalance);
        fixture.Advance(0.15f);

        Assert.Equal(7, fixture.VoxelBalance);
    }

    [Fact]
    public void A_gift_block_broken_while_the_board_is_full_pays_but_spawns_nothing()
    {
        var fixture = new DropFixture();
        for (var i = 0; i < 10; i++)
        {
            fixture.Place(i, "Gift_1");
        }
        // Swaps the tenth gift for a tool, since the drop needs something to release.
        fixture.Place(9, "Tool_01");
        fixture.StartDrop();
        var block = fixture.Generator.Cells[10]!;
        block.Initialize(Paying("Block_Gift", 1, fixture.Coins, 7, ItemType.Gift), 1, fixture.Generator);
        // Writes a gift into the model directly once the drop has started, so all ten cells are
        // taken when the gift block breaks.
        fixture.Grid.Model[9].SetItem(fixture.Items["Gift_1"]!);

        block.LifeCore.InstantKill(null);
        fixture.World.Step(0.02f);

        Assert.Equal(7, fixture.CoinBalance);
        Assert.True(block.IsDestroyed);
    }

    [Fact]
    public void A_gift_block_puts_a_first_tier_gift_on_a_free_cell()
    {
        var fixture = new DropFixture();
        fixture.Place(0, "Tool_01");
        fixture.StartDrop();
        var block = fixture.Generator.Cells[10]!;
        block.Initialize(LevelFixture.Block("Block_Gift", 1, type: ItemType.Gift), 1, fixture.Generator);

        block.LifeCore.InstantKill(null);

        // The board held only Tool_01, so the single match has to be the gift sent by the block.
        Assert.Single(fixture.Grid.Model, c => c.Data.Item == "Gift_1");
    }

    [Fact]
    public void A_drop_readies_a_gift_visual_per_gift_block_while_the_board_has_room_and_a_gift_sent_takes_one()
    {
        var fixture = new DropFixture();
        fixture.Place(0, "Tool_01");
        var gift = fixture.Items["Gift_1"]!;
        // Taken before the drop starts; the same pool object is then read to see how many visuals
        // were prepared and how many are left.
        var readied = fixture.World.Templates.Pool(gift.Representation);

        fixture.StartDrop();

        var gifts = fixture.Generator.Cells.Where(c => c?.Data.Type == ItemType.Gift).ToList();
        Assert.NotEmpty(gifts);
        // The smaller of the two counts is the limit. With nine free cells, 3 gift blocks ready 3
        // visuals, while 12 would ready only 9, as no more could find a place.
        Assert.Equal(Math.Min(gifts.Count, fixture.Grid.CountEmptyCells()), readied.CountAvailable);
        var waiting = readied.CountAvailable;
        gifts[0]!.LifeCore.InstantKill(null);
        // One visual fewer in the pool shows that the gift took a prepared one and did not create
        // its own.
        Assert.Equal(waiting - 1, readied.CountAvailable);
        var cell = fixture.Grid.Model.ToList().FindIndex(c => c.Data.Item == "Gift_1");
        Assert.True(fixture.Grid.GetItemRepresentation(cell, out var visual));
        Assert.True(visual.SceneObject.ActiveInHierarchy);
        // The pooled visual must be bound to the gift's asset as well as shown, because code that
        // starts from the visual reads the item from there.
        Assert.Same(gift, visual.SceneObject.GetComponent<Tolvane.Board.ItemCore>()!.Asset);
    }

    [Fact]
    public void A_container_block_releases_its_tool_as_a_new_drop()
    {
        var fixture = new DropFixture();
        fixture.Place(0, "Tool_01");
        fixture.StartDrop();
        var container = fixture.Generator.Cells.FirstOrDefault(c => c!.Data.Type == ItemType.ToolContainer);
        Assert.NotNull(container);
        var tool = container!.AttachedItem!;

        container.LifeCore.InstantKill(null);

        Assert.Equal(2, fixture.Idle.Drops.Count);
        // The freed tool is the caged object itself, not a copy, and it is added behind the tool
        // that came from the board.
        Assert.Same(tool, fixture.Idle.Drops[1]);
        Assert.Null(tool.Parent);
        Assert.NotNull(tool.SceneObject.GetComponent<ItemDropBehaviour>());
    }

    [Fact]
    public void A_caged_tool_gets_its_falling_parts_only_when_its_cage_breaks()
    {
        var fixture = new DropFixture();
        fixture.Place(0, "Tool_01");
        fixture.StartDrop();
        var container = fixture.Generator.Cells.First(c => c!.Data.Type == ItemType.ToolContainer)!;
        var tool = container.AttachedItem!.SceneObject;
        // While caged, the tool is only a visual without body, health or drop behaviour, so it can
        // neither fall nor take damage before the container breaks.
        Assert.Null(tool.GetComponent<ItemDropBehaviour>());
        Assert.Null(tool.GetComponent<LifeCore>());
        Assert.Null(tool.GetComponent<Rigidbody>());

        container.LifeCore.InstantKill(null);

        var drop = tool.GetComponent<ItemDropBehaviour>()!;
        Assert.True(drop.IsActiveAndEnabled);
        // The behaviour must drive the very body attached to the tool, and that body must not be
        // kinematic, or it would not fall.
        Assert.Same(tool.GetComponent<Rigidbody>(), drop.Body);
        Assert.False(drop.Body!.IsKinematic);
        Assert.NotNull(tool.GetComponent<SphereCollider>());
        // The health comes from the drop settings of the tool's own asset, so a freed tool starts
        // with the same values as one of its kind placed on the board.
        Assert.Equal(fixture.Items[tool.GetComponent<Tolvane.Board.ItemCore>()!.Asset.Key]!.DropSettings.Health, drop.LifeCore.CurrentHealth);
    }

    [Fact]
    public void A_tool_freed_from_its_cage_reports_its_breaking_to_the_drop_phase()
    {
        var fixture = new DropFixture();
        fixture.Place(0, "Tool_01");
        fixture.StartDrop();
        var container = fixture.Generator.Cells.First(c => c!.Data.Type == ItemType.ToolContainer)!;
        var tool = container.AttachedItem!;
        container.LifeCore.InstantKill(null);
        Assert.Contains(tool, fixture.Idle.Drops);

        // Kills the freed tool, not the container. The drop phase removes it only if it was
        // subscribed to the tool on release; otherwise the list would never empty and the level
        // would not be decided.
        tool.SceneObject.GetComponent<ItemDropBehaviour>()!.LifeCore.InstantKill(null);

        Assert.DoesNotContain(tool, fixture.Idle.Drops);
        Assert.Single(fixture.Idle.Drops);
    }

    [Fact]
    public void A_boost_block_gives_the_tool_the_strongest_drop_settings_and_one_boost_effect()
    {
        var fixture = new DropFixture();
        fixture.Place(0, "Tool_01");
        fixture.StartDrop();
        var tool = fixture.Idle.Drops[0].SceneObject.GetComponent<ItemDropBehaviour>()!;
        var first = fixture.Generator.Cells[10]!;
        var second = fixture.Generator.Cells[11]!;
        var boost = LevelFixture.Block("Block_Boost", 1, type: ItemType.Boost);
        first.Initialize(boost, 1, fixture.Generator);
        second.Initialize(boost, 1, fixture.Generator);

        // The boosted tool is the one passed as the killer, so a null here would leave nothing to
        // boost.
        first.LifeCore.InstantKill(tool.Transform);
        Assert.Equal(0.5f, fixture.World.Time.TimeScale);
        // Takes 10 health between the boosts. The 768 expected below therefore shows that the
        // second boost filled the health up again.
        tool.LifeCore.TakeDamage(null, new Damage(null, 10));
        second.LifeCore.InstantKill(tool.Transform);

        Assert.Same(fixture.Items["Tool_08"]!.DropSettings, tool.GetSettings());
        Assert.Equal(3 * 256, tool.LifeCore.CurrentHealth);
        // Boosts do not stack: the second one reuses the effect, and the scale stays at 1.2
        // instead of growing to 1.2 × 1.2 = 1.44.
        Assert.Single(tool.SceneObject.GetComponents<BoostEffect>());
        Assert.Equal(1.2f, tool.Transform.LocalScale.X);
        fixture.World.Step(0.05f, 3);
        Assert.Equal(1f, fixture.World.Time.TimeScale);
    }

    [Fact]
    public void Two_chests_on_a_one_chest_level_complete_it_once_and_both_count_for_the_reward()
    {
        var fixture = new DropFixture();
        fixture.Place(0, "Tool_01");
        fixture.StartDrop();
        var chests = fixture.Generator.LevelRoot!.SceneObject.GetComponentsInChildren<ChestRepresentation>();

        chests[0].GetComponent<LifeCore>()!.InstantKill(null);
        // The first chest already completes the goal of this level. The second must still open and
        // count, although completion has been signalled.
        Assert.True(fixture.Completed.Value);
        Assert.True(chests[0].IsOpen);
        chests[3].GetComponent<LifeCore>()!.InstantKill(null);
        Assert.True(chests[3].IsOpen);
        Assert.Equal(2, fixture.Idle.OpenChests.Count);
        // Called by hand because the drop is still running and the reward has not been worked out
        // yet. Two chests give 20 coins.
        fixture.Idle.CalculateEolReward();

        Assert.Equal(20, fixture.Idle.EolReward.CurrencyReward[0].Amount);
    }

    [Fact]
    public void A_hard_level_doubles_the_voxel_reward()
    {
        // Level 11 is a hard level, so the usual 5 becomes 10. No chest was opened, which leaves
        // the coins at 0.
        var fixture = new DropFixture(level: 11);
        fixture.Place(0, "Tool_01");
        fixture.StartDrop();

        fixture.Idle.CalculateEolReward();

        Assert.Equal(0, fixture.Idle.EolReward.CurrencyReward[0].Amount);
        Assert.Equal(10, fixture.Idle.EolReward.CurrencyReward[1].Amount);
    }

    [Fact]
    public void A_skipped_level_tells_the_started_and_skipped_handlers_and_resets_the_level_record()
    {
        var fixture = new DropFixture();
        fixture.Place(0, "Tool_01");
        fixture.Skipped.Value = true;
        fixture.Generator.GenerateLevel(1);
        // Marks a block as destroyed so that the record holds progress which the skip has to wipe.
        fixture.Generator.SavedLevelData.Destroyed[3] = true;

        fixture.StartDrop();
        fixture.World.Step(0.02f);

        Assert.Equal("Skipped", fixture.State);
        Assert.Equal(["started 1", "skipped 1"], fixture.Lifecycle.Calls);
        Assert.Empty(fixture.Idle.Drops);
        // Reads the record through a new LevelGeneratorData, so the check covers the stored state
        // and not just the generator's own instance. Level number 0 stands for the reset record.
        Assert.Equal(0, new LevelGeneratorData("Default").LevelNumber);
    }

    [Fact]
    public void Only_hits_by_the_lowest_tool_move_the_camera_focus()
    {
        var fixture = new DropFixture(fallback: LevelFixture.Level(depth: 10));
        fixture.Place(0, "Tool_01");
        fixture.Place(5, "Tool_01");
        fixture.StartDrop();
        var lower = fixture.Idle.Drops[0];
        var upper = fixture.Idle.Drops[1];
        var deep = fixture.Generator.Cells[5]!;
        // Puts the focus at a known height. The hits are then reported by calling the handler
        // directly, without any physics, so only the choice of tool decides whether it moves.
        fixture.Focus.Position = new System.Numerics.Vector3(0, 3, 0);

        fixture.Idle.OnBlockTookDamage(upper, deep, new Damage(null, 1));
        Assert.Equal(3, fixture.Focus.Position.Y);
        fixture.Idle.OnBlockTookDamage(lower, deep, new Damage(null, 1));

        // The focus settles one unit above the block that was hit.
        Assert.Equal(deep.Transform.Position.Y + 1f, fixture.Focus.Position.Y);
    }

    [Fact]
    public void A_completed_level_is_cleared_and_the_board_hidden_one_and_a_half_seconds_later()
    {
        var fixture = new DropFixture(fallback: LevelFixture.Level(depth: 3));
        fixture.Place(2, "Tool_08");
        fixture.StartDrop();
        Assert.True(fixture.RunUntil(() => fixture.State == "Completed"));
        // Keeps the root before time moves on, so the test can ask that very object whether it was
        // destroyed.
        var root = fixture.Generator.LevelRoot!;

        fixture.Advance(1.6f);

        Assert.True(root.SceneObject.IsDestroyed);
        Assert.False(fixture.Grid.GridRoot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_built_soon_after_a_completed_one_is_not_cleared_by_it()
    {
        var fixture = new DropFixture(fallback: LevelFixture.Level(depth: 3));
        fixture.Place(2, "Tool_08");
        fixture.StartDrop();
        Assert.True(fixture.RunUntil(() => fixture.State == "Completed"));

        // Prepares the board and the next level within the delay, while the clear-up of the first
        // level is still pending.
        fixture.Grid.Initialize();
        fixture.Generator.GenerateLevel(2);
        var next = fixture.Generator.LevelRoot!;
        fixture.Advance(1.6f);

        Assert.False(next.SceneObject.IsDestroyed);
        // Three rows of five cells, all still present, and the board stays visible: the old
        // clear-up must touch neither.
        Assert.Equal(15, fixture.Generator.Cells.Count);
        Assert.True(fixture.Grid.GridRoot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tools_that_defeat_the_boss_complete_a_boss_level()
    {
        // Level 10 falls on the boss cadence, and with a single entry in the list that entry is
        // the one chosen.
        var fixture = new DropFixture(level: 10, configureLevels: levels =>
            levels.BossLevelSettings.DefaultBossLevels = [LevelFixture.Level(depth: 3, difficulty: EDifficulty.Boss, boss: LevelFixture.Golem())]);
        fixture.Place(2, "Tool_08");
        fixture.Place(7, "Tool_08");
        fixture.StartDrop();
        // Fetched before the run, so the boss can be checked afterwards whatever has happened to
        // the level.
        var boss = fixture.Generator.BossInstance!;

        Assert.True(fixture.RunUntil(() => fixture.State != "Drop"));

        Assert.True(boss.LifeCore.IsDead);
        Assert.False(boss.HitBox!.Enabled);
        Assert.Equal("Completed", fixture.State);
        Assert.True(fixture.Generator.CurrentLevelGoal!.IsComplete);
    }
}
