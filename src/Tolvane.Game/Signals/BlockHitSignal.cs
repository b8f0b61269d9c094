using Tolvane.Level;

namespace Tolvane.Signals;

/// <summary>A living block took <paramref name="Damage"/>, the killing hit included.</summary>
public readonly record struct BlockHitSignal(BlockRepresentation Block, float Damage);
