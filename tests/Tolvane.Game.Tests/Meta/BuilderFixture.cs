/*
 * Sets up what a VoxelStructureBuilder needs to run in a test: a currency, a chain of generated
 * landmarks, the selected landmark and a focus point. The constructor wires them together, after
 * which tests call Step to advance the builder and read Balance or the exposed objects.
 */
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Meta;

/// <summary>A world with the "Voxels" currency, a chain of landmarks standing as columns of voxels, and a builder on the first.</summary>
public sealed class BuilderFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Needs at least one count, because the first landmark becomes the selection. A caller may
    /// pass its own world to share it with other objects.
    /// </summary>
    public BuilderFixture(int[] voxelCounts, float minInterval = 0.05f, float maxInterval = 0.005f, World? world = null)
    {
        World = world ?? Worlds.New();
        Voxels = new CurrencyAsset { Name = "Voxels", Key = "Voxels" };
        Currencies = new Currencies { Name = "Currencies", Items = { Voxels } };
        Chain = new VoxelItemCollection { Name = "Landmarks" };
        for (var i = 0; i < voxelCounts.Length; i++)
        {
            Chain.Items.Add(Landmark("VOX_" + i, voxelCounts[i]));
        }
        Selected = new VoxelItemVariable { Name = "SelectedVoxelItem", InitialValue = Chain.Items[0] };
        Builder = World.CreateObject("Builder").AddComponent(new VoxelStructureBuilder
        {
            MinGenInterval = minInterval,
            MaxGenInterval = maxInterval,
            Currency = Voxels,
            Currencies = Currencies,
            VoxelItemReference = new VoxelItemReference(Selected),
            FocusPoint = World.CreateObject("Focus").Transform,
        });
    }

    public World World { get; }

    public CurrencyAsset Voxels { get; }

    public Currencies Currencies { get; }

    public VoxelItemCollection Chain { get; }

    public VoxelItemVariable Selected { get; }

    public VoxelStructureBuilder Builder { get; }

    public double Balance => Currencies.GetBalance("Voxels");

    public static VoxelItem Landmark(string key, int voxels)
    {
        var list = new Voxel[voxels];
        for (var i = 0; i < voxels; i++)
        {
            // Three voxels fill a row and rows rise from height 4, with the two colours
            // alternating. Voxel 7 sits at x 1, y 6 with colour 1.
            list[i] = new Voxel(i % 3, 4 + i / 3, 0, i % 2);
        }
        // The height must cover the top row: 7 voxels reach y 6, and 4 + 7 / 3 + 1 gives 7.
        var structure = new VoxelStructure(key, list, [Color.White, Color.FromHex(0x804020)], (3, 4 + voxels / 3 + 1, 1));
        return new VoxelItem { Name = key, Key = key, Structure = key, StructureData = structure };
    }

    public void Step(int frames = 1, float seconds = Frame) => World.Step(seconds, frames);
}
