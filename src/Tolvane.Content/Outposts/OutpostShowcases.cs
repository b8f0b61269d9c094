using Tolvane.Content.Meta;
using Tolvane.Economy;

namespace Tolvane.Content.Outposts;

/// <summary>The outpost situations of the showcases: the harbour with a building finished and one under way, paging mid-slide, the list and every outpost finished.</summary>
public static class OutpostShowcases
{
    /// <summary>The harbour's pier finished, its boathouse half built and rising under the held button.</summary>
    public static void Building(GameDriver game)
    {
        game.UseOutposts();
        game.BuildCurrentOutpostTo(0, 1f);
        game.BuildCurrentOutpostTo(1, 0.5f);
        game.Game.Currencies.SetCurrency(Constant.CurrencyNameVoxel, 60);
        Expect(game.OpenBuildView(), "the outpost view did not open");
        game.Advance(1.5f);
        game.Landmarks().Builder.OnBtnBuildPointerDown();
        game.Advance(0.6f);
    }

    /// <summary>The same, paged on to the next outpost and caught in the middle of the slide.</summary>
    public static void Sliding(GameDriver game)
    {
        Building(game);
        game.Landmarks().Builder.OnBtnBuildPointerUp();
        game.Click(game.Outposts().NextButton);
    }

    /// <summary>The outpost list with the harbour finished, the mountain village under way and the desert camp locked.</summary>
    public static void List(GameDriver game)
    {
        game.UseOutposts();
        game.CompleteCurrentOutpost();
        game.BuildCurrentOutpostTo(0, 0.6f);
        Expect(game.OpenBuildView(), "the outpost view did not open");
        game.Click(game.Landmarks().Screen.ListButton);
        game.Advance(0.5f);
        Expect(game.Outposts().ListScreen.View.IsVisible, "the outpost list did not open");
    }

    /// <summary>Every outpost finished, the largest (the desert camp, the last) on screen.</summary>
    public static void Finished(GameDriver game)
    {
        game.UseOutposts();
        var outposts = game.Outposts();
        foreach (var outpost in outposts.Chain)
        {
            foreach (var building in outpost.Buildings)
            {
                building.PersistentData.CurrentProgress = building.VoxelCount;
            }
        }
        game.Landmarks().Manager.StartChain();
        outposts.List.OutpostItemReference.Value = outposts.Chain.Items[^1];
        Expect(game.OpenBuildView(), "the outpost view did not open");
        game.Advance(1f);
    }

    private static void Expect(bool condition, string failure)
    {
        if (!condition)
        {
            throw new InvalidOperationException(failure);
        }
    }
}
