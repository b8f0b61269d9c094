/*
 * Tests how a level number is turned into level data, how block and reward lookups behave, and
 * which authoring mistakes are refused. Catalog builds a collection whose entries carry distinct
 * keys, so a test can tell which source answered. Faults are provoked at three stages: LoadFault
 * loads JSON from a temporary folder, the LevelFixture constructor starts a generator, and
 * LevelCatalogCheck.Run examines finished catalogs. Reward tests create a LevelFixture first even
 * where they ignore it, because GetReward takes only a tier and finds its items through shared
 * state.
 */
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class LevelCatalogTests
{
    /// <summary>
    /// Keys name the source of a result: 1000 and up for the boss entries in order, 900 for the
    /// fallback and 901 for the hard level. The items are hand-made levels, found by a key equal to
    /// the level number.
    /// </summary>
    private static LevelCollection Catalog(int bossEntries, params LevelData[] items)
    {
        var bosses = new LevelData[bossEntries];
        for (var i = 0; i < bossEntries; i++)
        {
            bosses[i] = LevelFixture.Level(depth: 6, difficulty: EDifficulty.Boss, key: 1000 + i);
        }
        return new LevelCollection
        {
            Name = "Levels",
            FallbackLevelData = LevelFixture.Level(depth: 6, key: 900),
            HardLevelSettings = new HardLevelSettings { DefaultHardLevel = LevelFixture.Level(depth: 8, difficulty: EDifficulty.Hard, key: 901) },
            BossLevelSettings = new BossLevelSettings { DefaultBossLevels = bosses },
            KeysEnabled = new BoolReference(true),
            Items = [.. items],
        };
    }

    /// <summary>
    /// Every tenth level is a boss level, and the boss entry is level / 10 modulo the list length.
    /// With three entries, 10 gives index 1, 20 gives 2 and 30 wraps to 0. Level 110 is a multiple
    /// of 11 too, but boss is tried before hard: 11 modulo 3 is 2, hence 1002.
    /// </summary>
    [Theory]
    [InlineData(10, 1001)]
    [InlineData(20, 1002)]
    [InlineData(30, 1000)]
    [InlineData(110, 1002)]
    [InlineData(11, 901)]
    [InlineData(22, 901)]
    [InlineData(12, 900)]
    [InlineData(1, 900)]
    public void A_level_number_resolves_to_boss_then_hard_then_fallback(int level, int key)
    {
        Worlds.New();

        Assert.Equal(key, Catalog(3)[level].Key);
    }

    /// <summary>
    /// Without boss entries level 10 drops to the fallback, and 110 is now free to match the hard
    /// cadence of 11.
    /// </summary>
    [Theory]
    [InlineData(10, 900)]
    [InlineData(110, 901)]
    [InlineData(11, 901)]
    public void An_empty_boss_list_turns_boss_levels_off(int level, int key)
    {
        Worlds.New();

        Assert.Equal(key, Catalog(0)[level].Key);
    }

    [Fact]
    public void A_hand_made_entry_wins_but_its_gift_and_key_are_still_set_by_the_lookup()
    {
        Worlds.New();
        // Level 60 would otherwise be a boss level. The 7 set next is there to be overwritten: the
        // lookup writes its own key count of 1 into the authored object.
        var handMade = LevelFixture.Level(depth: 3, key: 60);
        handMade.MaxKeys = 7;
        var catalog = Catalog(2, handMade);

        var data = catalog[60];

        Assert.Same(handMade, data);
        Assert.True(data.HasLevelMapGift);
        Assert.Equal(1, data.MaxKeys);
    }

    [Fact]
    public void The_shared_fallback_describes_the_number_looked_up_last()
    {
        Worlds.New();
        var catalog = Catalog(2);

        var twelve = catalog[12];
        Assert.True(twelve.HasLevelMapGift);
        // Both lookups return the same object, and this one rewrites it. A caller therefore has to
        // use or copy a result before asking for another level, as the gift flag of level 12 is
        // gone after this line.
        var thirteen = catalog[13];

        Assert.Same(twelve, thirteen);
        Assert.False(twelve.HasLevelMapGift);
    }

    /// <summary>
    /// Keys come on multiples of five: level 5 gets one and level 7 none, and switching keys off
    /// removes the one on level 5.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 1)]
    [InlineData(false, 5, 0)]
    [InlineData(true, 7, 0)]
    public void Keys_appear_on_their_cadence_only_while_enabled(bool enabled, int level, int keys)
    {
        Worlds.New();
        var catalog = Catalog(2);
        catalog.KeysEnabled = new BoolReference(enabled);

        Assert.Equal(keys, catalog[level].MaxKeys);
    }

    /// <summary>
    /// The row with 0 and 0 matters most: a plain remainder by zero would throw in C#, so zero has
    /// to be handled before the division.
    /// </summary>
    [Theory]
    [InlineData(-1, 7, true)]
    [InlineData(0, 7, false)]
    [InlineData(0, 0, false)]
    [InlineData(5, 15, true)]
    [InlineData(5, 16, false)]
    public void Frequencies_minus_one_and_zero_make_every_or_no_level_a_multiple(int frequency, int level, bool multiple)
    {
        Assert.Equal(multiple, LevelCollection.IsMultiple(level, frequency));
    }

    /// <summary>
    /// Only the limits for bricks and keys are set here; the others come from the fixture's level.
    /// The value -1 means unlimited, and HasSpawnLimit has to agree with it.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Block, -1)]
    [InlineData(ItemType.Gift, 2)]
    [InlineData(ItemType.ToolContainer, 5)]
    [InlineData(ItemType.Bricks, 4)]
    [InlineData(ItemType.Boost, 1)]
    [InlineData(ItemType.Bomb, 3)]
    [InlineData(ItemType.Key, 6)]
    public void Spawn_limits_come_from_the_definition(ItemType kind, int limit)
    {
        var data = LevelFixture.Level(depth: 4);
        data.MaxBricks = 4;
        data.MaxKeys = 6;

        Assert.Equal(limit, data.GetMaxSpawnCount(kind));
        Assert.Equal(limit != -1, data.HasSpawnLimit(kind));
    }

    [Fact]
    public void An_unknown_block_kind_has_no_spawn_limit_to_give()
    {
        // The cast yields a value the lookup does not handle. It must throw instead of returning
        // -1, which callers would read as unlimited.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => LevelFixture.Level(depth: 4).GetMaxSpawnCount((ItemType)5));

        Assert.Equal("itemType", error.ParamName);
    }

    [Fact]
    public void Unlocked_blocks_keep_the_authored_order_not_the_tier_order()
    {
        var blocks = new BlockCollection
        {
            Blocks = [LevelFixture.Block("Block_Tier_03", 3), LevelFixture.Block("Block_Tier_01", 1), LevelFixture.Block("Block_Late", 2, unlockedInLevel: 4)],
        };

        // At level 0 the block that unlocks in level 4 is left out, and the other two stay in list
        // order, tier 3 before tier 1.
        var keys = Array.ConvertAll(blocks.GetUnlockedBlocks(0), b => b.Key);

        Assert.Equal(["Block_Tier_03", "Block_Tier_01"], keys);
    }

    [Fact]
    public void Sorting_orders_by_tier_and_keeps_the_order_of_equal_tiers()
    {
        var blocks = new BlockCollection
        {
            Blocks = [LevelFixture.Block("C", 2), LevelFixture.Block("A", 1), LevelFixture.Block("D", 2), LevelFixture.Block("B", 1)],
        };

        // Equal tiers must keep their order, C before D and A before B. List<T>.Sort does not
        // promise that, so replacing the sort with it could break this.
        blocks.Sort();

        Assert.Equal(["A", "B", "C", "D"], blocks.Blocks.ConvertAll(b => b.Key));
    }

    [Fact]
    public void A_block_key_the_catalog_lacks_fails()
    {
        var blocks = new BlockCollection { Blocks = [LevelFixture.Block("Block_Tier_01", 1)] };

        Assert.Throws<KeyNotFoundException>(() => blocks["Block_Tier_99"]);
    }

    [Fact]
    public void A_scaled_reward_of_one_half_at_board_tier_5_is_tier_3()
    {
        var fixture = new LevelFixture();

        // Half of 5 is 2.5 and must become 3. The default rounding of Math.Round goes to the even
        // neighbour and would give 2.
        var reward = new ChestReward { RewardType = RewardType.ScaledTierItem, ScaledTier = 0.5f }.GetReward(5);

        Assert.Equal(3, reward.Tier);
        Assert.Same(fixture.Items["Tool_03"], reward);
    }

    [Fact]
    public void A_board_without_a_tier_yet_gets_a_first_tier_reward()
    {
        new LevelFixture();

        // Half of 0 is 0, which is no tier, so the result is raised to 1.
        Assert.Equal(1, new ChestReward { RewardType = RewardType.ScaledTierItem, ScaledTier = 0.5f }.GetReward(0).Tier);
    }

    /// <summary>
    /// The board tier is limited to the catalog's 1 to 8 before it is scaled. Thus 100 becomes 8
    /// and half of that is Tool_04; scaling first would give 50 and end at Tool_08.
    /// </summary>
    [Theory]
    [InlineData(20, 1f, "Tool_08")]
    [InlineData(100, 0.5f, "Tool_04")]
    [InlineData(0, 1f, "Tool_01")]
    public void A_highest_tier_outside_the_catalog_scales_from_the_nearest_tier_it_has(int maxTier, float scaled, string expected)
    {
        new LevelFixture();

        Assert.Equal(expected, new ChestReward { RewardType = RewardType.ScaledTierItem, ScaledTier = scaled }.GetReward(maxTier).Key);
    }

    /// <summary>
    /// Both rows share the same item and fraction, so only the reward type makes the difference. A
    /// gift is worth its item's tier, 3, and ignores the 0.4.
    /// </summary>
    [Theory]
    [InlineData(RewardType.ScaledTierItem, 0.4f, 1f)]
    [InlineData(RewardType.Gift, 0.4f, 3f)]
    public void Reward_values_order_gifts_by_tier_and_scaled_items_by_their_fraction(RewardType type, float scaled, float value)
    {
        var reward = new ChestReward { RewardType = type, ScaledTier = scaled, RewardItem = new Tolvane.Data.ItemAsset { Tier = 3 } };

        Assert.Equal(value, reward.GetRewardValue(), 5);
    }

    /// <summary>
    /// Writes the JSON as the only data file, loads everything and returns the exception for the
    /// caller to inspect. The folder lives until the method returns, so loading is finished before
    /// it is removed.
    /// </summary>
    private static AuthoringException LoadFault(string json)
    {
        using var folder = new TempFolder();
        folder.Write("DataItems/Level/Probe.json", json);
        var world = Worlds.New(dataDirectory: folder.Path);
        return Assert.Throws<AuthoringException>(world.Assets.LoadEverything);
    }

    [Fact]
    public void A_block_catalog_without_the_base_block_is_refused_at_load()
    {
        var error = LoadFault("""
            [ { "$type": "BlockCollection", "name": "Blocks", "blocks": [ "Stone" ] },
              { "$type": "BlockAsset", "name": "Stone", "key": "Block_Tier_02", "tier": 2, "representation": "Block_Tier_02", "health": { "maxHealth": 4 } } ]
            """);

        Assert.Contains("Block_Tier_01", error.Message);
        Assert.Equal("blocks", error.Field);
    }

    [Fact]
    public void A_block_without_health_is_refused_at_load()
    {
        var error = LoadFault("""
            [ { "$type": "BlockAsset", "name": "Stone", "key": "Block_Tier_01", "tier": 1, "representation": "Block_Tier_01", "health": { "mode": "FixedValue", "maxHealth": 0 } } ]
            """);

        Assert.Equal("health.maxHealth", error.Field);
        Assert.Contains("BlockAsset 'Stone'", error.Message);
    }

    /// <summary>
    /// A hard-level frequency of 0 means no level is ever hard, so the missing hard level is no
    /// fault and the short reward list is the one reported.
    /// </summary>
    [Fact]
    public void A_level_with_fewer_than_five_chest_rewards_is_refused_at_load()
    {
        var error = LoadFault("""
            { "$type": "LevelCollection", "name": "Levels",
              "fallbackLevelData": { "depth": 4, "chestRewardSettings": { "chestRewards": [ { "rewardType": "ScaledTierItem" } ] } },
              "hardLevelSettings": { "frequencyLevels": 0 } }
            """);

        Assert.Equal("fallbackLevelData.chestRewardSettings.chestRewards", error.Field);
    }

    /// <summary>
    /// The fallback has its five rewards, so the check gets past it and reaches the boss entry. The
    /// field path carries the list index, which leads an author to the exact entry.
    /// </summary>
    [Fact]
    public void A_boss_level_without_its_boss_is_refused_at_load()
    {
        var error = LoadFault("""
            { "$type": "LevelCollection", "name": "Levels",
              "fallbackLevelData": { "depth": 4, "chestRewardSettings": { "chestRewards": [ { "rewardType": 1 }, { "rewardType": 1 }, { "rewardType": 1 }, { "rewardType": 1 }, { "rewardType": 1 } ] } },
              "hardLevelSettings": { "frequencyLevels": 0 },
              "bossLevelSettings": { "defaultBossLevels": [ { "depth": 4, "difficulty": "Boss" } ] } }
            """);

        Assert.Equal("bossLevelSettings.defaultBossLevels[0].bossEnemy", error.Field);
    }

    [Fact]
    public void A_scaled_reward_naming_a_missing_tier_is_refused_at_start_up()
    {
        var fixture = new LevelFixture();
        fixture.Levels.FallbackLevelData!.ChestRewardSettings.ChestRewards[0] = new ChestReward { RewardType = RewardType.ScaledTierItem, ScaledTier = 1f };
        // Index 3 is the tool of tier 4. With a fraction of 1 the reward asks for the board's own
        // tier, so a board at tier 4 would find nothing; the gap lies inside the range, where
        // limiting to the highest tier does not help.
        fixture.Items.Items.RemoveAt(3);

        var error = Assert.Throws<AuthoringException>(() => LevelCatalogCheck.Run(fixture.Blocks, fixture.Levels, fixture.Items));

        Assert.Contains("tier 4", error.Message);
        Assert.Equal("fallbackLevelData.chestRewardSettings.chestRewards[0]", error.Field);
    }

    [Fact]
    public void A_level_whose_only_ordinary_block_is_the_base_is_refused_when_the_generator_starts()
    {
        // A gift does not count as an ordinary block, and Block_Tier_02 unlocks only in level 3,
        // so level 1 is left with the base block alone. The fault comes from the constructor
        // itself.
        var error = Assert.Throws<AuthoringException>(() => new LevelFixture(
            blocks: [LevelFixture.Block("Block_Tier_01", 1), LevelFixture.Block("Block_Gift", 1, type: ItemType.Gift), LevelFixture.Block("Block_Tier_02", 2, unlockedInLevel: 3)]));

        Assert.Contains("level 1", error.Message);
    }

    [Theory]
    // The one ordinary block sits behind a gift in the draw, so a wide spread runs its weight down row by row.
    [InlineData(1f, "row 4 has")]
    [InlineData(2f, "row 2 has")]
    public void A_draw_whose_weight_runs_out_further_down_is_refused_naming_the_row(float spread, string row)
    {
        // The wider the spread, the sooner the weight is used up: at 1 it fails on row 4, at 2
        // already on row 2.
        var error = Assert.Throws<AuthoringException>(() => new LevelFixture(
            blocks: [LevelFixture.Block("Block_Tier_01", 1), LevelFixture.Block("Block_Gift", 1, type: ItemType.Gift), LevelFixture.Block("Block_Tier_02", 2)],
            fallback: LevelFixture.Level(depth: 6, spread: spread)));

        Assert.Contains(row, error.Message);
    }

    [Fact]
    public void A_draw_with_a_narrow_spread_keeps_its_weight_on_every_row()
    {
        // Building the fixture is the whole test. The blocks are those of the refused draws, and a
        // spread of 0.5 must get through all six rows without an exception.
        _ = new LevelFixture(
            blocks: [LevelFixture.Block("Block_Tier_01", 1), LevelFixture.Block("Block_Gift", 1, type: ItemType.Gift), LevelFixture.Block("Block_Tier_02", 2)],
            fallback: LevelFixture.Level(depth: 6, spread: 0.5f));
    }

    [Fact]
    public void A_droppable_tool_without_damage_is_refused_at_start_up()
    {
        var fixture = new LevelFixture();
        // Index 2 holds Tool_03. The error names the tool by its key, not by its position in the
        // list.
        fixture.Items.Items[2].DropSettings.Damage = 0;

        var error = Assert.Throws<AuthoringException>(() => LevelCatalogCheck.Run(fixture.Blocks, fixture.Levels, fixture.Items));

        Assert.Equal("Tool_03.dropSettings", error.Field);
    }

    [Fact]
    public void The_test_catalogs_pass_the_start_up_checks()
    {
        var fixture = new LevelFixture();

        // Run reports faults by throwing, so returning normally is the pass. This also guards the
        // tests above: their failures come from the one thing each of them changes.
        LevelCatalogCheck.Run(fixture.Blocks, fixture.Levels, fixture.Items);
    }
}
