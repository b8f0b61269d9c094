using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// Start-up checks of what the level catalogs must guarantee for every build to be possible: on every level a draw
/// always has an ordinary block with weight, scaled chest rewards name tiers that exist, boss levels are generated
/// (a hand-made layout has no boss to defeat), and every droppable tool deals damage and falls.
/// </summary>
public static class LevelCatalogCheck
{
    /// <summary>Level numbers checked for their candidate blocks; unlocks and cadences beyond it repeat what is checked.</summary>
    public const int CheckedLevels = 120;

    /// <exception cref="AuthoringException">A guarantee is broken; the message names the catalog, the field and the level.</exception>
    public static void Run(BlockCollection blocks, LevelCollection levels, ItemDataCollection items)
    {
        var maxMergeTier = 0;
        foreach (var item in items)
        {
            if (item.CanMerge)
            {
                maxMergeTier = Math.Max(maxMergeTier, item.Tier);
            }
            if (item.CanDrop && item.CanMerge && !(item.DropSettings.Damage > 0 && item.DropSettings.Health > 0 && item.DropSettings.Speed > 0))
            {
                throw Fault(items, $"{item.Key}.dropSettings", "a droppable tool needs a positive damage, health and speed, or it never breaks a block and never ends its fall");
            }
        }
        foreach (var (path, data) in levels.Definitions())
        {
            if (data.CustomLevel != null && data.Difficulty == EDifficulty.Boss && data.BossEnemy != null)
            {
                throw Fault(levels, path, "a hand-made layout places no boss, so its boss goal could never be met");
            }
            CheckScaledRewards(levels, path, data, items, maxMergeTier);
        }
        for (var level = 1; level <= CheckedLevels; level++)
        {
            CheckDraws(blocks, levels, level);
        }
    }

    private static void CheckScaledRewards(LevelCollection levels, string path, LevelData data, ItemDataCollection items, int maxMergeTier)
    {
        var rewards = data.ChestRewardSettings.ChestRewards;
        for (var i = 0; i < rewards.Count; i++)
        {
            if (rewards[i].RewardType != RewardType.ScaledTierItem)
            {
                continue;
            }
            for (var boardTier = 0; boardTier <= maxMergeTier; boardTier++)
            {
                var tier = Math.Max(1, (int)MathF.Ceiling(rewards[i].ScaledTier * boardTier));
                if (!items.GetMergeItemWithTier(tier, out _))
                {
                    throw Fault(levels, $"{path}.chestRewardSettings.chestRewards[{i}]", $"at board tier {boardTier} it asks for tier {tier}, which no mergeable item has");
                }
            }
        }
    }

    private static void CheckDraws(BlockCollection blocks, LevelCollection levels, int levelNumber)
    {
        var data = levels[levelNumber];
        if (data.CustomLevel != null || data.Depth < 2)
        {
            return;
        }
        var candidates = new List<BlockAsset>(blocks.GetUnlockedBlocks(levelNumber));
        var ordered = candidates.OrderBy(b => b.UnlockedInLevel).ToList();
        var baseBlock = blocks[BlockCollection.BaseBlockKey];
        var c = ordered.Count;
        // Two arrays rather than a list of tuples: the framework's list over a value tuple is left out of the
        // ahead-of-time image, and start-up would compile it and run this loop over all checked levels unoptimised.
        var ordinary = new bool[c];
        var weights = new double[c];
        var count = 0;
        for (var i = 0; i < c; i++)
        {
            if (ordered[i] != baseBlock)
            {
                ordinary[count] = ordered[i].Type == ItemType.Block;
                weights[count] = ordinary[count] ? i : 0;
                count++;
            }
        }
        if (c == 1 && count > 0)
        {
            weights[0] = 1;
        }
        var n = LevelGenerator.Columns * data.Depth;
        for (var row = 0; row < data.Depth - 1; row++)
        {
            var total = 0.0;
            for (var i = 0; i < count; i++)
            {
                total += ordinary[i] ? weights[i] : 0;
            }
            if (!(total > 0))
            {
                throw Fault(levels, $"level {levelNumber} ({data})",
                    $"row {row} has no ordinary block with weight to draw: level {levelNumber} needs an ordinary block besides '{BlockCollection.BaseBlockKey}' unlocked after it");
            }
            if (c == 1)
            {
                continue;
            }
            var t = (float)(LevelGenerator.Columns * row + LevelGenerator.Columns - 1) / n;
            for (var i = 0; i < count; i++)
            {
                if (ordinary[i])
                {
                    float a = i;
                    var b = (c - 1) - data.SpawnSpread * i * c;
                    weights[i] = MathF.Max(0f, a + (b - a) * t);
                }
            }
        }
    }

    private static AuthoringException Fault(DataAsset catalog, string field, string problem) =>
        new(AssetDatabase.ItemsFolder, catalog.ToString(), field, problem);
}
