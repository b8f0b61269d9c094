using Tolvane.Content.Meta;

namespace Tolvane.Content.Outposts;

/// <summary>What the game driver does with the outposts: switch the layer on and finish buildings or outposts.</summary>
public static class OutpostDriver
{
    public static OutpostObjects Outposts(this GameDriver game) => game.Game.Get<OutpostObjects>();

    /// <summary>Switches the meta layer to outposts and sets their chain up, as the view's switch button does.</summary>
    public static void UseOutposts(this GameDriver game)
    {
        game.Outposts().UseOutpostMeta.Value = true;
        game.Landmarks().Manager.StartChain();
    }

    /// <summary>Finishes every building of the current outpost and moves the chain on to the next.</summary>
    public static void CompleteCurrentOutpost(this GameDriver game)
    {
        foreach (var building in game.Landmarks().Manager.CurrentOutpost!.Buildings)
        {
            building.PersistentData.CurrentProgress = building.VoxelCount;
        }
        game.Landmarks().Manager.StartChain();
    }

    /// <summary>Places the first <paramref name="fraction"/> of the voxels of building <paramref name="building"/> of the current outpost.</summary>
    public static void BuildCurrentOutpostTo(this GameDriver game, int building, float fraction)
    {
        var landmark = game.Landmarks().Manager.CurrentOutpost!.Buildings[building];
        landmark.PersistentData.CurrentProgress = (int)(landmark.VoxelCount * fraction);
    }
}
