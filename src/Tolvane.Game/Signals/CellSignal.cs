namespace Tolvane.Signals;

/// <summary>Something happened on board cell <paramref name="Cell"/>.</summary>
public readonly record struct CellSignal(int Cell);
