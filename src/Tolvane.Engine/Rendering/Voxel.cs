namespace Tolvane.Engine;

/// <summary>One filled cell of a voxel grid and the palette entry that colours it.</summary>
public readonly record struct Voxel(int X, int Y, int Z, int PaletteIndex);
