using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>
/// A fixed list of coloured voxels in build order, with the palette they index and the extent of their grid.
/// Read only once made; every voxel's palette index lies inside the palette.
/// </summary>
public sealed class VoxelStructure
{
    private readonly Voxel[] voxels;
    private readonly Color[] palettes;

    /// <exception cref="ArgumentException">A voxel names a palette entry the palette lacks.</exception>
    public VoxelStructure(string name, Voxel[] voxels, Color[] palettes, (int X, int Y, int Z) voxelSize)
    {
        for (var i = 0; i < voxels.Length; i++)
        {
            if (voxels[i].PaletteIndex < 0 || voxels[i].PaletteIndex >= palettes.Length)
            {
                throw new ArgumentException($"Voxel {i} of '{name}' names palette entry {voxels[i].PaletteIndex}; the palette has {palettes.Length}");
            }
        }
        Name = name;
        this.voxels = voxels;
        this.palettes = palettes;
        VoxelSize = voxelSize;
    }

    public string Name { get; }

    public ReadOnlySpan<Voxel> Voxels => voxels;

    public ReadOnlySpan<Color> Palettes => palettes;

    public int Count => voxels.Length;

    public (int X, int Y, int Z) VoxelSize { get; }

    public Voxel this[int index] => voxels[index];
}
