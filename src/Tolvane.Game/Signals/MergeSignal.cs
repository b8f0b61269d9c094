namespace Tolvane.Signals;

/// <summary>The tool of cell <paramref name="FromCell"/> merged into the tool of cell <paramref name="ToCell"/>, where the result appears.</summary>
public readonly record struct MergeSignal(int FromCell, int ToCell);
