using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>The rewards of the chests under a level; a new settings object starts with five default entries.</summary>
public sealed class ChestRewardSettings
{
    /// <summary>The chest row holds at most this many chests, so every level needs at least this many rewards.</summary>
    public const int MaxChests = 5;

    public List<ChestReward> ChestRewards { get; set; } = [new(), new(), new(), new(), new()];

    internal void Check(string path)
    {
        if (ChestRewards.Count < MaxChests)
        {
            throw new AuthoringException($"{path}.chestRewards", $"{ChestRewards.Count} rewards for a row of up to {MaxChests} chests");
        }
        for (var i = 0; i < ChestRewards.Count; i++)
        {
            if (ChestRewards[i] is null)
            {
                throw new AuthoringException($"{path}.chestRewards[{i}]", "the entry is empty");
            }
            ChestRewards[i].Check($"{path}.chestRewards[{i}]");
        }
    }
}
