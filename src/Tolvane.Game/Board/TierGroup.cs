namespace Tolvane.Board;

/// <summary>The mergeable items of one tier on the board: the first and last cell holding one, and how many there are.</summary>
public readonly record struct TierGroup(int Tier, int First, int Last, int Count);
