using Tolvane.Economy;

namespace Tolvane.Content.Meta;

/// <summary>The landmark situations of the showcases: building under the held button, the list, the last landmark done, and all of them side by side.</summary>
public static class LandmarkShowcases
{
    /// <summary>The landmark half built in the building situation: a pagoda, a few roofs up.</summary>
    public const int BuildingLandmark = 5;

    /// <summary>The pagoda half built, the button held for two seconds: voxels growing in, particles flying to them.</summary>
    public static void Building(GameDriver game)
    {
        game.CompleteLandmarksBefore(BuildingLandmark);
        game.BuildCurrentTo(0.5f);
        game.Game.Currencies.SetCurrency(Constant.CurrencyNameVoxel, 4000);
        Expect(game.OpenBuildView(), "the build view did not open");
        // Held through the builder, not the pointer: the window's own pointer, which is up, takes over afterwards.
        game.Landmarks().Builder.OnBtnBuildPointerDown();
        game.Advance(2f);
    }

    /// <summary>The list with three landmarks done, the fourth under way and the rest locked.</summary>
    public static void List(GameDriver game)
    {
        game.CompleteLandmarksBefore(3);
        game.BuildCurrentTo(0.4f);
        Expect(game.OpenBuildView(), "the build view did not open");
        game.Click(game.Landmarks().Screen.ListButton);
        game.Advance(0.5f);
        Expect(game.Landmarks().List.View.IsVisible, "the landmark list did not open");
    }

    /// <summary>Every landmark built, the last (the largest) on screen and turning.</summary>
    public static void Finished(GameDriver game)
    {
        var chain = game.Landmarks().Chain;
        game.CompleteLandmarksBefore(chain.Count);
        Expect(game.OpenBuildView(), "the build view did not open");
        game.Advance(1f);
    }

    /// <summary>Every landmark complete, side by side, with the game's screen out of the way.</summary>
    public static void Gallery(GameDriver game)
    {
        var landmarks = game.Landmarks();
        game.CompleteLandmarksBefore(landmarks.Chain.Count);
        game.Screen.View.Hide(instant: true);
        LandmarkGallery.Build(game.World, landmarks.Chain, game.Camera);
        game.Step();
    }

    private static void Expect(bool condition, string failure)
    {
        if (!condition)
        {
            throw new InvalidOperationException(failure);
        }
    }
}
