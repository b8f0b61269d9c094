namespace Tolvane.Level;

/// <summary>Whether a chest holds a fixed item or an item scaled to the player's progress.</summary>
public enum RewardType
{
    Gift = 0,
    ScaledTierItem = 1,
}
