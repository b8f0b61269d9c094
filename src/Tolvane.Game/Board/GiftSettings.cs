using System.Numerics;

namespace Tolvane.Board;

/// <summary>The range of tiers a gift can hold, as fractions of the way from the lowest to the highest tier.</summary>
public sealed class GiftSettings
{
    /// <summary>x: lower fraction, y: upper fraction, each between 0 and 1.</summary>
    public Vector2 GiftContentScaledTierRange { get; set; } = new(0f, 1f);

    public float MinSpawnRange => GiftContentScaledTierRange.X;

    public float MaxSpawnRange => GiftContentScaledTierRange.Y;
}
