namespace Tolvane.Content;

/// <summary>A column of the autoplay simulator's table: its header and its value, read after each level.</summary>
public sealed record SimulationColumn(string Name, Func<string> Value);
