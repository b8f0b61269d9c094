namespace Tolvane.Signals;

/// <summary>
/// A build tick of the voxel structure being built: <paramref name="PlacedVoxels"/> of its
/// <paramref name="TotalVoxels"/> stand after it.
/// </summary>
public readonly record struct StructureBuildSignal(string StructureKey, int PlacedVoxels, int TotalVoxels);
