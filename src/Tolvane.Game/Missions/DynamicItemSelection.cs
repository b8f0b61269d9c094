using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Missions;

/// <summary>Chooses a merge item by tier when the reward is built: the current <see cref="Tier"/> plus <see cref="TierOffset"/>.</summary>
public sealed record DynamicItemSelection
{
    /// <summary>Kept with the definition; the selection itself looks at the tier only.</summary>
    public MergeItemType? Type { get; init; }

    public IntReference Tier { get; init; } = new();

    public IntReference TierOffset { get; init; } = new();
}
