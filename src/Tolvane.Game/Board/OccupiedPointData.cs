namespace Tolvane.Board;

/// <summary>Which object occupies which point of a <see cref="Grid2D"/>.</summary>
public readonly record struct OccupiedPointData(object? Occupier, int OccupiedPointIndex);
