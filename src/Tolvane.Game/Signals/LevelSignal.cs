namespace Tolvane.Signals;

/// <summary>A drop phase of level <paramref name="Level"/> started or ended.</summary>
public readonly record struct LevelSignal(int Level);
