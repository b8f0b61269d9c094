using Tolvane.Level;

namespace Tolvane.Signals;

/// <summary>A chest of the mine opened.</summary>
public readonly record struct ChestSignal(ChestRepresentation Chest);
