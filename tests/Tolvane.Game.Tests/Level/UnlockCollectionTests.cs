/*
 * Checks how UnlockCollection derives its entries from level records and blocks. LevelsWithRows
 * writes authored records as JSON and reads them back as level settings, the parse methods turn
 * their input into unlocks, and Describe flattens the collection to one string so that names,
 * levels and order are compared together.
 */
using System.Text;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class UnlockCollectionTests
{
    /// <summary>
    /// The position in the array sets the level: rows[0] becomes Level_1, rows[1] Level_2 and so
    /// on.
    /// </summary>
    private static List<LevelSettingsData> LevelsWithRows(params int[] rows)
    {
        var json = new StringBuilder("""{ "version": 1, "records": [""");
        for (var i = 0; i < rows.Length; i++)
        {
            // A comma goes before each record but the first. The doubled dollar sign makes double
            // braces the interpolation marks, so single braces stay plain JSON.
            json.Append(i == 0 ? "" : ",").Append($$"""{ "kind": "Level", "key": "Level_{{i + 1}}", "fields": { "MergeGridRows": {{rows[i]}} } }""");
        }
        var world = Worlds.New(authoredRecords: json.Append("] }").ToString());
        return world.Records.All<LevelSettingsData>();
    }

    private static string Describe(UnlockCollection unlocks) =>
        string.Join(", ", unlocks.Select(u => $"{u.Name}@{u.Level}"));

    /// <summary>
    /// A row holds five cells, and an unlock appears only where the row count grows. For 2, 2, 3,
    /// 3, 3, 4 that is 10 cells at level 1, 5 at level 3 and 5 at level 6; a jump from 2 to 4 rows
    /// gives 10 at once.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2, 3, 3, 3, 4 }, "Merge Cell (x10)@1, Merge Cell (x5)@3, Merge Cell (x5)@6")]
    [InlineData(new[] { 3 }, "Merge Cell (x15)@1")]
    [InlineData(new[] { 2, 4, 4, 5 }, "Merge Cell (x10)@1, Merge Cell (x10)@2, Merge Cell (x5)@4")]
    public void Board_rows_give_one_merge_cell_unlock_per_group_of_levels(int[] rows, string expected)
    {
        var unlocks = new UnlockCollection { Name = "Unlocks", MergeCellIcon = "icon/Cell" };

        unlocks.ParseMergeCellUnlocks(LevelsWithRows(rows));

        Assert.Equal(expected, Describe(unlocks));
        Assert.All(unlocks, u => Assert.Equal("icon/Cell", u.Icon));
        Assert.Equal("MergeCellUnlock_0", unlocks.Unlocks[0].Id);
    }

    [Fact]
    public void Blocks_give_one_unlock_each_at_their_level_sorted_stably_among_the_merge_cells()
    {
        // The blocks are listed out of level order on purpose, so the expected string holds only
        // if the collection sorts them.
        var blocks = new BlockCollection
        {
            Name = "Blocks",
            Blocks =
            {
                new BlockAsset { Key = "Block_Tier_01", BlockName = "Dirt", UnlockedInLevel = 0 },
                new BlockAsset { Key = "Block_Tier_03", BlockName = "Coal", UnlockedInLevel = 3 },
                new BlockAsset { Key = "Block_Tier_02", BlockName = "Stone", UnlockedInLevel = 1 },
            },
        };
        var unlocks = new UnlockCollection { Name = "Unlocks", MergeCellIcon = "icon/Cell" };

        // Merge cells are parsed first, so at the shared levels 1 and 3 a stable sort keeps them
        // ahead of Stone and Coal.
        unlocks.ParseMergeCellUnlocks(LevelsWithRows(2, 2, 3));
        unlocks.ParseBlockUnlocks(blocks, b => "icon/" + b.Key);

        Assert.Equal("Dirt@0, Merge Cell (x10)@1, Stone@1, Merge Cell (x5)@3, Coal@3", Describe(unlocks));
        Assert.Equal("icon/Block_Tier_03", unlocks.Single(u => u.Id == "Block_Tier_03").Icon);
    }

    [Fact]
    public void Updating_an_unlock_keeps_its_enabled_flag_and_an_icon_the_update_lacks()
    {
        var unlocks = new UnlockCollection { Name = "Unlocks" };
        unlocks.AddOrUpdateUnlock(new UnlockData { Id = "Block_Bomb", Name = "Bomb", Level = 4, Icon = "icon/Block_Bomb", Enabled = false });

        // The same Id makes this an update. Name and level are replaced, while the icon and the
        // enabled flag, which are not given here, stay as stored.
        unlocks.AddOrUpdateUnlock(new UnlockData { Id = "Block_Bomb", Name = "Big bomb", Level = 6 });

        var only = Assert.Single(unlocks);
        Assert.Equal(("Big bomb", 6, "icon/Block_Bomb", false), (only.Name, only.Level, only.Icon, only.Enabled));
    }
}
