/*
 * Checks the level generator from the outside: each test composes its own LevelFixture, builds one
 * or more levels by number or from a hand-made layout, and inspects cells, chests, boss, goal and
 * saved record. Building the same number again counts as another attempt and keeps the record,
 * while a new number resets it, and many tests depend on that difference. Where persistence
 * matters, a second LevelGeneratorData named "Default" is created to read what was stored rather
 * than what the generator holds in memory. Most numbers follow from five columns per row, 4 health
 * per block tier and the unlock levels in the fixture.
 */
using System.Numerics;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class LevelGeneratorTests
{
    /// <summary>
    /// Writes every notification as text into a list supplied by the test. Several recorders can
    /// share one list, which makes the order between handlers visible as well as the order of
    /// events.
    /// </summary>
    private sealed class Recorder : ILevelGeneratorHandler
    {
        public Recorder(string name, List<string> calls)
        {
            Name = name;
            Calls = calls;
        }

        public string Name { get; }

        public List<string> Calls { get; }

        public void OnBlockDestroyed(Transform? destroyer, BlockRepresentation block) => Calls.Add($"{Name} destroyed {block.CellIndex}");

        public void OnBlockTookDamage(Transform? instigator, BlockRepresentation block, IDamage damage) => Calls.Add($"{Name} hit {block.CellIndex}");

        public void OnChestOpen(ChestRepresentation chest) => Calls.Add($"{Name} chest");

        public void OnEnemyDefeated(EnemyCore enemy) => Calls.Add($"{Name} boss defeated");

        public void OnEnemyTookDamage(EnemyCore enemy) => Calls.Add($"{Name} boss hit");
    }

    /// <summary>
    /// Offers two kinds of gift and of bomb, and limits of 30 gifts, 40 bombs and 20 boosts, so
    /// that special blocks turn up often. The settings sit on the fallback level, so they apply
    /// only to level numbers that have no other definition.
    /// </summary>
    private static LevelFixture RichFixture(int depth = 30) => new(
        blocks:
        [
            .. LevelFixture.DefaultBlocks(),
            LevelFixture.Block("Block_Gift_2", 1, unlockedInLevel: 1, type: ItemType.Gift),
            LevelFixture.Block("Block_Bomb_2", 1, unlockedInLevel: 1, type: ItemType.Bomb),
        ],
        fallback: LevelFixture.Level(depth: depth, maxGifts: 30, maxBombs: 40, maxBoosts: 20));

    /// <summary>
    /// Holds because the layout depends on the level number and the unchanged record, not on
    /// earlier random draws. The last assertion makes sure a container is present, so that the tool
    /// chosen for it is covered by the comparison too.
    /// </summary>
    [Fact]
    public void Building_a_level_twice_gives_the_identical_layout()
    {
        var fixture = RichFixture();
        fixture.Generator.GenerateLevel(7);
        var first = fixture.Layout();

        fixture.Generator.GenerateLevel(7);

        Assert.Equal(first, fixture.Layout());
        Assert.Contains(first, cell => cell.StartsWith("Block_ToolContainer", StringComparison.Ordinal));
    }

    /// <summary>
    /// Skips from 7 to 9, which also passes the unlock level of tier 5, so both the draw and the
    /// list of candidates can differ.
    /// </summary>
    [Fact]
    public void Different_level_numbers_give_different_layouts()
    {
        var fixture = RichFixture();
        fixture.Generator.GenerateLevel(7);
        var seven = fixture.Layout();

        fixture.Generator.GenerateLevel(9);

        Assert.NotEqual(seven, fixture.Layout());
    }

    /// <summary>
    /// Seven rows give 35 cells, so the top row is cells 30 to 34. The count at the end confirms
    /// that the seven-row fallback was the level built.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(13)]
    public void The_top_row_is_always_the_base_block(int level)
    {
        var fixture = RichFixture(depth: 7);

        fixture.Generator.GenerateLevel(level);

        for (var k = 30; k < 35; k++)
        {
            Assert.Equal("Block_Tier_01", fixture.Cell(k).ResourceId);
        }
        Assert.Equal(35, fixture.Generator.Cells.Count);
    }

    /// <summary>
    /// Searches 30 levels, because one layout could meet the rules by chance. The gift rule covers
    /// the whole bottom row and also cell 5, the first cell of the second row.
    /// </summary>
    [Fact]
    public void No_gift_lies_in_cells_0_to_5_and_no_row_holds_two_bombs()
    {
        var fixture = RichFixture();
        var giftsSeen = 0;
        for (var level = 1; level <= 30; level++)
        {
            fixture.Generator.GenerateLevel(level);
            for (var k = 0; k < fixture.Generator.Cells.Count; k++)
            {
                var type = fixture.Cell(k).Data.Type;
                if (type == ItemType.Gift)
                {
                    Assert.True(k > 5, $"level {level}: a gift in cell {k}");
                    giftsSeen++;
                }
            }
            for (var row = 0; row < fixture.Generator.Cells.Count / 5; row++)
            {
                var bombs = 0;
                for (var column = 0; column < 5; column++)
                {
                    bombs += fixture.Cell(row * 5 + column).Data.Type == ItemType.Bomb ? 1 : 0;
                }
                Assert.True(bombs <= 1, $"level {level}: row {row} holds {bombs} bombs");
            }
        }
        // Without this the gift rule would also pass if no gift had been placed at all.
        Assert.True(giftsSeen > 0);
    }

    /// <summary>
    /// Lowers one limit and leaves the other two high, so that only the kind under test is held
    /// back. The limits are changed on the fallback data after composition, which works because the
    /// generator reads them at build time; level numbers that are multiples of 11 are left out.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Gift, 2)]
    [InlineData(ItemType.Bomb, 1)]
    [InlineData(ItemType.Boost, 3)]
    public void A_kind_at_its_spawn_limit_is_never_placed_again(ItemType kind, int limit)
    {
        var fixture = RichFixture();
        var level = fixture.Levels.FallbackLevelData!;
        level.MaxGifts = kind == ItemType.Gift ? limit : 30;
        level.MaxBombs = kind == ItemType.Bomb ? limit : 40;
        level.MaxBoosts = kind == ItemType.Boost ? limit : 20;
        var reached = false;
        for (var n = 1; n <= 25; n++)
        {
            if (n % 11 == 0)
            {
                continue;
            }
            fixture.Generator.GenerateLevel(n);
            var count = fixture.Generator.Cells.Count(c => c!.Data.Type == kind);
            Assert.True(count <= limit, $"level {n} placed {count}");
            // Remembers whether some level hit the limit exactly. Staying below it everywhere
            // would not show that the limit is what stopped the placing.
            reached |= count == limit;
        }
        Assert.True(reached);
    }

    /// <summary>
    /// The container kind is unlocked from the start and the board has 200 cells, so there is far
    /// more room than the cap allows. The lower bound of 1 shows that containers do appear in each
    /// of the ten levels.
    /// </summary>
    [Fact]
    public void At_most_five_tool_containers_are_placed()
    {
        var fixture = new LevelFixture(
            blocks: [LevelFixture.Block("Block_Tier_01", 1), LevelFixture.Block("Block_Tier_02", 2), LevelFixture.Block("Block_ToolContainer", 2, type: ItemType.ToolContainer)],
            fallback: LevelFixture.Level(depth: 40));

        for (var n = 1; n <= 10; n++)
        {
            fixture.Generator.GenerateLevel(n);
            Assert.InRange(fixture.Generator.Cells.Count(c => c!.Data.Type == ItemType.ToolContainer), 1, 5);
        }
    }

    /// <summary>
    /// At level 4 the strongest unlocked block is tier 4, hence the upper bound. The container's
    /// health comes from its tool and not from its own block data: a tier 3 tool gives 24, while
    /// the container block alone would have 8.
    /// </summary>
    [Fact]
    public void A_container_holds_a_tool_no_stronger_than_the_strongest_candidate_block_with_its_drop_health()
    {
        var fixture = RichFixture();

        fixture.Generator.GenerateLevel(4);

        var containers = fixture.Generator.Cells.Where(c => c!.Data.Type == ItemType.ToolContainer).ToList();
        Assert.NotEmpty(containers);
        foreach (var container in containers)
        {
            var tool = container!.AttachedItemData!;
            Assert.InRange(tool.Tier, 1, 4);
            Assert.Equal(tool.DropSettings.Health, container.LifeCore.MaxHealth);
            Assert.Same(container.Transform, container.AttachedItem!.Parent);
            // Adding 360 before the remainder makes -45 and 315 degrees compare as equal, since
            // both describe the same turn.
            Assert.Equal(315f, (container.AttachedItem.LocalEulerAngles.Z + 360f) % 360f, 3);
        }
    }

    /// <summary>
    /// Marks the cell in the record directly and stores it, then builds the same number so the
    /// record is kept. The destroyed cell still has its object, only inactive, so the other cells
    /// keep their indexes and their contents.
    /// </summary>
    [Fact]
    public void A_failed_level_is_rebuilt_with_its_destroyed_cell_empty_and_the_rest_unchanged()
    {
        var fixture = RichFixture();
        fixture.Generator.GenerateLevel(3);
        var before = fixture.Layout();
        fixture.Generator.SavedLevelData.Destroyed[12] = true;
        fixture.Generator.SavedLevelData.Set_Destroyed();

        fixture.Generator.GenerateLevel(3);

        var after = fixture.Layout();
        Assert.False(fixture.Cell(12).SceneObject.ActiveSelf);
        for (var k = 0; k < before.Count; k++)
        {
            if (k != 12)
            {
                Assert.Equal(before[k], after[k]);
            }
        }
    }

    /// <summary>
    /// The default level has six rows, so cell 27 is in the middle of the top row and holds the
    /// base block, which here cannot respawn.
    /// </summary>
    [Fact]
    public void Breaking_a_block_that_cannot_respawn_keeps_it_gone_on_the_next_attempt()
    {
        var fixture = new LevelFixture(blocks:
        [
            LevelFixture.Block("Block_Tier_01", 1, canRespawn: false),
            LevelFixture.Block("Block_Tier_02", 2),
        ]);
        fixture.Generator.GenerateLevel(2);
        var top = fixture.Cell(27);
        var calls = new List<string>();
        fixture.Generator.AddHandler(new Recorder("h", calls));

        // Damage of 100 far exceeds the block's 4 health. The next line reads a fresh record,
        // showing that the loss is stored at the moment of breaking, with no call to
        // SaveCurrentLevelState.
        top.LifeCore.TakeDamage(null, new Damage(null, 100));
        Assert.True(new Tolvane.Data.LevelGeneratorData("Default").Destroyed[27]);
        fixture.Generator.GenerateLevel(2);

        Assert.False(fixture.Cell(27).SceneObject.ActiveSelf);
        Assert.True(fixture.Cell(26).SceneObject.ActiveSelf);
        // Exactly two entries also show that hiding the cell during the rebuild does not report it
        // as destroyed a second time.
        Assert.Equal(["h hit 27", "h destroyed 27"], calls);
    }

    /// <summary>
    /// Counterpart of the test above: the default blocks can respawn, so a kill leaves no lasting
    /// mark in the record.
    /// </summary>
    [Fact]
    public void A_respawnable_block_comes_back_at_the_next_build()
    {
        var fixture = RichFixture();
        fixture.Generator.GenerateLevel(2);
        fixture.Cell(3).LifeCore.InstantKill(null);

        fixture.Generator.GenerateLevel(2);

        Assert.True(fixture.Cell(3).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// One point of damage cannot break the block, as every block here has at least 4 health.
    /// Current health is stored only by the explicit save, so that call must come before the
    /// rebuild; the untouched neighbour must stay at full health.
    /// </summary>
    [Fact]
    public void Saved_block_health_is_restored_on_the_next_attempt()
    {
        var fixture = RichFixture();
        fixture.Generator.GenerateLevel(2);
        var block = fixture.Cell(8);
        block.LifeCore.TakeDamage(null, new Damage(null, 1));
        var left = block.LifeCore.CurrentHealth;

        fixture.Generator.SaveCurrentLevelState();
        fixture.Generator.GenerateLevel(2);

        Assert.Equal(left, fixture.Cell(8).LifeCore.CurrentHealth);
        Assert.Equal(fixture.Cell(9).LifeCore.MaxHealth, fixture.Cell(9).LifeCore.CurrentHealth);
    }

    /// <summary>
    /// The first save stores a reduced health for cell 3, and the second, made after the block is
    /// broken, must replace it. A stored -1 means that no health is recorded, so the block returns
    /// with its maximum rather than with the old reduced value.
    /// </summary>
    [Fact]
    public void Saving_after_a_failed_attempt_brings_a_broken_respawnable_block_back_whole()
    {
        var fixture = RichFixture();
        fixture.Generator.GenerateLevel(2);
        fixture.Cell(3).LifeCore.TakeDamage(null, new Damage(null, 1));
        fixture.Generator.SaveCurrentLevelState();
        fixture.Cell(3).LifeCore.InstantKill(null);

        fixture.Generator.SaveCurrentLevelState();
        fixture.Generator.GenerateLevel(2);

        var saved = fixture.Generator.SavedLevelData;
        Assert.False(saved.Destroyed[3]);
        Assert.Equal(-1, saved.CurrentHealth[3]);
        Assert.True(fixture.Cell(3).SceneObject.ActiveSelf);
        Assert.Equal(fixture.Cell(3).LifeCore.MaxHealth, fixture.Cell(3).LifeCore.CurrentHealth);
    }

    /// <summary>
    /// Destroying the object in cell 0 leaves a cell without an occupier. The save then logs and
    /// gives up as a whole, so even the damage to the intact cell 8 is not stored and all entries
    /// stay at -1.
    /// </summary>
    [Fact]
    public void Saving_stops_without_writing_when_an_occupier_is_gone()
    {
        var fixture = RichFixture();
        fixture.Generator.GenerateLevel(2);
        fixture.Cell(8).LifeCore.TakeDamage(null, new Damage(null, 1));
        fixture.World.Destroy(fixture.Cell(0).SceneObject);

        fixture.Generator.SaveCurrentLevelState();

        Assert.True(fixture.World.Log.Contains(LogLevel.Debug, "Point Data Occupier is Null"));
        Assert.All(new Tolvane.Data.LevelGeneratorData("Default").CurrentHealth, h => Assert.Equal(-1, h));
    }

    /// <summary>
    /// The highest tool tier is raised to 6 before the new level is built, and the record takes 6 +
    /// 1 = 7. The destroyed flag is checked in both the stored record and the generator's own copy,
    /// since clearing just one would bring the flag back later.
    /// </summary>
    [Fact]
    public void A_new_level_number_resets_the_record_and_fixes_the_block_tier_one_above_the_board()
    {
        var fixture = RichFixture();
        fixture.Generator.GenerateLevel(2);
        fixture.Generator.SavedLevelData.Destroyed[4] = true;
        fixture.Generator.SavedLevelData.Set_Destroyed();
        fixture.MaxTier.Value = 6;

        fixture.Generator.GenerateLevel(3);

        var saved = new Tolvane.Data.LevelGeneratorData("Default");
        Assert.Equal(3, saved.LevelNumber);
        Assert.Equal(7, saved.MaxBlockTier);
        Assert.DoesNotContain(true, saved.Destroyed);
        Assert.False(fixture.Generator.SavedLevelData.Destroyed[4]);
    }

    /// <summary>
    /// With a requirement of 2 the recorded tier stays at the board's 3 instead of becoming 4, and
    /// the same number becomes the goal's target amount.
    /// </summary>
    [Fact]
    public void A_chest_requirement_other_than_one_keeps_the_board_tier()
    {
        var fixture = new LevelFixture(fallback: LevelFixture.Level(depth: 5, chestRequirement: 2), maxTier: 3);

        fixture.Generator.GenerateLevel(4);

        Assert.Equal(3, fixture.Generator.SavedLevelData.MaxBlockTier);
        Assert.Equal(2, fixture.Generator.CurrentLevelGoal!.TargetAmount);
    }

    /// <summary>
    /// The highest tool tier is 1, so the record allows blocks up to tier 2. The tier 5 block is
    /// unlocked in all three cases and drops out only when the option is on and the level is above
    /// 15; level 15 itself is still unrestricted.
    /// </summary>
    [Theory]
    [InlineData(16, true, 2)]
    [InlineData(15, true, 5)]
    [InlineData(16, false, 5)]
    public void Dynamic_difficulty_above_level_15_keeps_out_blocks_above_the_recorded_tier(int level, bool dynamic, int highestTier)
    {
        var fixture = new LevelFixture(
            blocks: [LevelFixture.Block("Block_Tier_01", 1), LevelFixture.Block("Block_Tier_02", 2), LevelFixture.Block("Block_Tier_05", 5, unlockedInLevel: 2)],
            fallback: LevelFixture.Level(depth: 30, spread: 0f),
            dynamicDifficulty: dynamic,
            maxTier: 1);

        fixture.Generator.GenerateLevel(level);

        Assert.Equal(highestTier, fixture.Generator.Cells.Max(c => c!.Data.Tier));
    }

    /// <summary>
    /// The base block is locked until level 500, which leaves tier 2 as the only candidate for
    /// cells 0 to 24. The top row still gets the base block, because that row does not depend on
    /// unlocking.
    /// </summary>
    [Fact]
    public void With_one_candidate_the_weights_never_change()
    {
        var fixture = new LevelFixture(blocks: [LevelFixture.Block("Block_Tier_01", 1, unlockedInLevel: 500), LevelFixture.Block("Block_Tier_02", 2)]);

        fixture.Generator.GenerateLevel(1);

        for (var k = 0; k < 25; k++)
        {
            Assert.Equal("Block_Tier_02", fixture.Cell(k).ResourceId);
        }
        Assert.Equal("Block_Tier_01", fixture.Cell(25).ResourceId);
    }

    /// <summary>
    /// With nine rows the end of the level is at -(9 - 2) = -7. A cell's centre is at x = column -
    /// 2 and y = row + 0.5 - depth, so cell 0 is at (-2, -8.5) and cell 44, in column 4 of row 8,
    /// at (2, -0.5).
    /// </summary>
    [Fact]
    public void An_ordinary_level_places_its_chest_row_two_rows_up_from_the_bottom()
    {
        var fixture = RichFixture(depth: 9);

        fixture.Generator.GenerateLevel(1);

        Assert.Equal(new Vector3(0, -7, 0), fixture.Generator.EndOfLevel);
        Assert.Equal(new Vector3(-2, -8.5f, 0.5f), fixture.Cell(0).Transform.Position);
        Assert.Equal(new Vector3(2, -0.5f, 0.5f), fixture.Cell(44).Transform.Position);
        Assert.Null(fixture.Generator.BossInstance);
        Assert.Same(fixture.ChestGoal, fixture.Generator.CurrentLevelGoal!.Asset);
    }

    /// <summary>
    /// For a boss 2.5 high under six rows the expected offset is 3, which puts the boss at y = -9
    /// and the end of the level at -(3 - 2 + 6) = -7. The goal is checked on the generator and
    /// through the shared reference, which must agree.
    /// </summary>
    [Fact]
    public void A_boss_level_places_the_boss_under_the_blocks_and_the_chests_under_the_boss()
    {
        var fixture = new LevelFixture(configureLevels: levels =>
            levels.BossLevelSettings.DefaultBossLevels = [LevelFixture.Level(depth: 6, difficulty: EDifficulty.Boss, boss: LevelFixture.Golem())]);

        fixture.Generator.GenerateLevel(10);

        var boss = fixture.Generator.BossInstance!;
        Assert.Equal(new Vector3(0, -(3 + 6), 0.5f), boss.Transform.Position);
        Assert.Equal(new Vector3(0, -(3 - 2 + 6), 0), fixture.Generator.EndOfLevel);
        Assert.True(fixture.Generator.CurrentLevelHasBossFight());
        Assert.Same(fixture.BossGoal, fixture.Generator.CurrentLevelGoal!.Asset);
        Assert.Same(fixture.BossGoal, fixture.Generator.CurrentLevelGoalReference.Value);
    }

    /// <summary>
    /// Tier 5 is unlocked at level 8, so at level 10 the strongest candidate has 20 health and the
    /// boss has 20 × 3 = 60.
    /// </summary>
    [Fact]
    public void The_boss_has_the_strongest_candidate_health_times_its_factor_and_keeps_its_damage_between_attempts()
    {
        var fixture = new LevelFixture(configureLevels: levels =>
            levels.BossLevelSettings.DefaultBossLevels = [LevelFixture.Level(depth: 6, difficulty: EDifficulty.Boss, boss: LevelFixture.Golem())]);
        fixture.Generator.GenerateLevel(10);
        var boss = fixture.Generator.BossInstance!;
        Assert.Equal(20 * 3, boss.LifeCore.MaxHealth);

        // Leaves 60 - 36 = 24 health. The rebuild makes a new boss object, so the 24 and the bar's
        // 24 / 60 = 0.4 must come from the record; no explicit save is needed.
        boss.LifeCore.TakeDamage(null, new Damage(null, 36));
        fixture.Generator.GenerateLevel(10);

        var again = fixture.Generator.BossInstance!;
        Assert.NotSame(boss, again);
        Assert.Equal(24, again.LifeCore.CurrentHealth);
        Assert.Equal(0.4f, again.HealthBar!.Value, 5);
    }

    /// <summary>
    /// Compares each pair of columns, but only where one is strictly weaker, because equal columns
    /// may share out their rewards in either order. The tool tier is set to 8 before building, so
    /// the factors 1 and 0.25 must yield tiers 8 and 2.
    /// </summary>
    [Fact]
    public void Chest_rewards_grow_with_the_strength_of_the_column_above_them()
    {
        var fixture = RichFixture(depth: 20);
        fixture.MaxTier.Value = 8;

        fixture.Generator.GenerateLevel(6);

        var strength = fixture.Generator.ColumnStrength;
        var chests = fixture.Chests();
        Assert.Equal(5, chests.Count);
        for (var a = 0; a < 5; a++)
        {
            for (var b = 0; b < 5; b++)
            {
                if (strength[a] < strength[b])
                {
                    Assert.True(chests[a].Reward!.Tier <= chests[b].Reward!.Tier, $"column {a} ({strength[a]}) got tier {chests[a].Reward!.Tier}, column {b} ({strength[b]}) tier {chests[b].Reward!.Tier}");
                }
            }
        }
        Assert.Equal(8, chests.Max(c => c.Reward!.Tier));
        Assert.Equal(2, chests.Min(c => c.Reward!.Tier));
    }

    /// <summary>
    /// The sum tells the rounding rule apart from the alternatives: rounding each half upwards
    /// would give 3 + 3 + 1 = 7, and rounding only the total of 5.5 would give 6.
    /// </summary>
    [Fact]
    public void Column_strength_adds_a_quarter_of_each_ordinary_block_health_rounded_half_to_even()
    {
        var fixture = new LevelFixture(
            blocks: [LevelFixture.Block("Block_Tier_01", 1, health: 2), LevelFixture.Block("Block_Tier_02", 2, health: 10)],
            fallback: LevelFixture.Level(depth: 3));

        fixture.Generator.GenerateLevel(1);

        // Each column: two tier-2 blocks (10 × 0.25 = 2.5, rounds to 2) and the base on top (0.5 rounds to 0).
        Assert.All(fixture.Generator.ColumnStrength, s => Assert.Equal(4, s));
    }

    /// <summary>
    /// Adding the first recorder again must neither duplicate it nor move it behind the second.
    /// Removing a recorder that was never added must change nothing.
    /// </summary>
    [Fact]
    public void Handlers_are_told_in_registration_order_and_register_once()
    {
        var fixture = RichFixture();
        fixture.Generator.GenerateLevel(2);
        var calls = new List<string>();
        var first = new Recorder("a", calls);
        fixture.Generator.AddHandler(first);
        fixture.Generator.AddHandler(new Recorder("b", calls));
        fixture.Generator.AddHandler(first);
        fixture.Generator.RemoveHandler(new Recorder("c", calls));

        fixture.Cell(10).LifeCore.TakeDamage(null, new Damage(null, 1));
        fixture.Chests()[0].GetComponent<LifeCore>()!.TakeDamage(null, new Damage(null, 1));

        Assert.Equal(["a hit 10", "b hit 10", "a chest", "b chest"], calls);
        Assert.Equal(2, fixture.Generator.Handlers.Count);
    }

    /// <summary>
    /// The single entry shows both that a rebuild does not drop the handler and that two builds do
    /// not make it hear the same hit twice.
    /// </summary>
    [Fact]
    public void Handlers_stay_registered_across_builds()
    {
        var fixture = RichFixture();
        var calls = new List<string>();
        fixture.Generator.AddHandler(new Recorder("a", calls));
        fixture.Generator.GenerateLevel(2);
        fixture.Generator.GenerateLevel(3);

        fixture.Cell(11).LifeCore.TakeDamage(null, new Damage(null, 1));

        Assert.Equal(["a hit 11"], calls);
    }

    /// <summary>
    /// Level 60 has no definition of its own, so it uses the fallback, whose key is 3. Measured
    /// against that key the late block, unlocked at 50, does not count, and the last fixed one is
    /// tier 2 with 10 health: 10 × 1.5 = 15. Measured against 60 the result would be 99 × 1.5 =
    /// 148.5.
    /// </summary>
    [Fact]
    public void A_block_scaled_with_the_level_takes_the_last_fixed_block_unlocked_by_the_definition_key()
    {
        var scaled = LevelFixture.Block("Block_Tier_03", 3);
        scaled.BlockHealth.Mode = BlockAsset.Health.EMode.ScaleWithCurrentLevel;
        scaled.BlockHealth.NormalizedMaxHealth = 1.5f;
        var fixture = new LevelFixture(
            blocks: [LevelFixture.Block("Block_Tier_01", 1), LevelFixture.Block("Block_Tier_02", 2, health: 10), scaled, LevelFixture.Block("Block_Late", 4, unlockedInLevel: 50, health: 99)],
            fallback: LevelFixture.Level(depth: 4, key: 3));
        fixture.Generator.GenerateLevel(60);

        Assert.Equal(15, fixture.Generator.GetMaxHealth(scaled));
    }

    /// <summary>
    /// The old root must be destroyed and not merely released, and every new cell must hang under
    /// the new root, or clearing again would leave blocks behind.
    /// </summary>
    [Fact]
    public void A_cleared_level_leaves_no_root_and_the_next_build_makes_a_fresh_one_for_its_blocks()
    {
        var fixture = RichFixture();
        fixture.Generator.GenerateLevel(2);
        var old = fixture.Generator.LevelRoot!;

        fixture.Generator.ClearLevel();
        Assert.Null(fixture.Generator.LevelRoot);
        fixture.Generator.GenerateLevel(3);

        var root = fixture.Generator.LevelRoot!;
        Assert.NotSame(old, root);
        Assert.True(old.SceneObject.IsDestroyed);
        Assert.All(fixture.Generator.Cells, cell => Assert.Same(root, cell!.Transform.Parent));
    }

    /// <summary>
    /// One entry cannot fill a row of five. The refusal is logged and happens before the current
    /// level is torn down, so the earlier root is still in place.
    /// </summary>
    [Fact]
    public void A_hand_made_layout_with_fewer_than_five_entries_is_refused()
    {
        var fixture = RichFixture();
        fixture.Generator.GenerateLevel(2);
        var root = fixture.Generator.LevelRoot;

        fixture.Generator.GenerateLevel(new LevelAsset { Name = "Tiny", Blocks = [fixture.Blocks["Block_Tier_01"]] });

        Assert.True(fixture.World.Log.Contains(LogLevel.Debug, "The level data is invalid!"));
        Assert.Same(root, fixture.Generator.LevelRoot);
    }

    /// <summary>
    /// List entry k becomes cell k, a null entry leaves an empty cell, and the eleventh entry is
    /// dropped because it does not fill a row. Ten cells make two rows, so the end of the level is
    /// at -(2 - 2) = 0.
    /// </summary>
    [Fact]
    public void A_hand_made_layout_builds_its_cells_with_their_record_health_and_one_chest_row()
    {
        // These values differ from the assets' own health of 8 and 4, so the test can tell that
        // the records were used.
        const string records = """
            { "version": 1, "records": [ { "kind": "Resource", "key": "Block_Tier_02", "fields": { "Health": 7 } },
                                         { "kind": "Resource", "key": "Block_Tier_01", "fields": { "Health": 2 } } ] }
            """;
        var blocks = LevelFixture.DefaultBlocks();
        var stone = blocks[1];
        var dirt = blocks[0];
        var layout = new LevelAsset { Name = "Hand", Blocks = [stone, stone, null, stone, stone, dirt, dirt, dirt, dirt, dirt, stone] };
        var fixture = new LevelFixture(blocks: blocks, authoredRecords: records, configureLevels: levels =>
            levels.Items.Add(new LevelData { Key = 3, CustomLevel = layout, ChestRewardSettings = LevelFixture.Level(1).ChestRewardSettings }));

        fixture.Generator.GenerateLevel(3);

        Assert.Equal(10, fixture.Generator.Cells.Count);
        Assert.Null(fixture.Generator.Cells[2]);
        Assert.Equal(7, fixture.Cell(0).LifeCore.MaxHealth);
        Assert.Equal(2, fixture.Cell(9).LifeCore.MaxHealth);
        Assert.Equal(new Vector3(0, 0, 0), fixture.Generator.EndOfLevel);
        Assert.Equal(5, fixture.Chests().Count);
    }
}
