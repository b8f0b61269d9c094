/*
 * Checks which palette entry Material.ResolveColor returns, with the two cell vectors set and with
 * PaletteIndex alone.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Rendering;

public class MaterialPaletteTests
{
    private static readonly Color[] Palette = [Color.FromHex(0xFF0000), Color.FromHex(0x00FF00), Color.FromHex(0x0000FF), Color.FromHex(0xFFFFFF), Color.FromHex(0x808080)];

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_two_cell_parameters_select_the_palette_entry_they_name(int entry)
    {
        // Index 1 is none of the tested entries, so a pass means the cell vectors took precedence.
        var material = new Material("Voxel", Color.White) { Palette = Palette, PaletteIndex = 1 };
        material.SetVector(Material.PaletteCellSizeName, new Vector4(1f / Palette.Length, 0f, 0f, 0f));
        // With five entries a cell is 0.2 wide, so entry 2 has offset 0.4, and 0.4 / 0.2 leads
        // back to 2.
        material.SetVector(Material.PaletteCellOffsetName, new Vector4(entry / (float)Palette.Length, 0f, 0f, 0f));

        Assert.Equal(Palette[entry], material.ResolveColor());
    }

    [Fact]
    public void Without_the_cell_parameters_the_palette_index_selects()
    {
        var material = new Material("Voxel", Color.White) { Palette = Palette, PaletteIndex = 3 };

        Assert.Equal(Palette[3], material.ResolveColor());
    }
}
