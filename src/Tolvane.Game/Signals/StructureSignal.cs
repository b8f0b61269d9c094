namespace Tolvane.Signals;

/// <summary>The voxel structure of key <paramref name="Key"/> was completed.</summary>
public readonly record struct StructureSignal(string Key);
