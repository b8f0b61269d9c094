using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>The slices of a wheel of fortune, in the order they sit on the wheel.</summary>
public sealed class WheelOfFortuneSettings
{
    public List<Reward> Rewards { get; init; } = new();

    /// <summary>What one slice wins, how likely it is and how it looks.</summary>
    public sealed class Reward
    {
        public enum Type
        {
            Item = 0,
            ToolWithScaledTier = 1,
        }

        public Type type { get; init; } = Type.Item;

        /// <summary>For <see cref="Type.Item"/>: the prize.</summary>
        public ItemAsset? Item { get; init; }

        /// <summary>For <see cref="Type.ToolWithScaledTier"/>: the prize's tier as a fraction of the highest tier reached.</summary>
        public float ScaledMaxTier { get; init; }

        public int ChanceWeight { get; init; } = 1;

        public UiColor Color { get; init; } = UiColor.White;
    }
}
