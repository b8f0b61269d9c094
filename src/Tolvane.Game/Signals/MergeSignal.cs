namespace Tolvane.Signals;

/// <summary>The tool of cell <paramref name="FromCell"/> merged into the tool of cell <paramref name="ToCell"/>, whose record names the result from now on.</summary>
public readonly record struct MergeSignal(int FromCell, int ToCell);
