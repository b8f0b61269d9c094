using Tolvane.Level;

namespace Tolvane.Signals;

/// <summary>A block of the mine broke.</summary>
public readonly record struct BlockSignal(BlockRepresentation Block);
