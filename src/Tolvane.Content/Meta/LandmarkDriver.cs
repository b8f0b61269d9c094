using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>What the game driver does with the landmarks: open the build view, hold its button as a player would, move the chain on.</summary>
public static class LandmarkDriver
{
    public static LandmarkObjects Landmarks(this GameDriver game) => game.Game.Get<LandmarkObjects>();

    /// <summary>Clicks the merge screen's "BUILD" button; true when the build view opened.</summary>
    public static bool OpenBuildView(this GameDriver game)
    {
        game.Click(game.Landmarks().OpenButton);
        return game.Landmarks().Screen.View.IsVisible;
    }

    /// <summary>Puts the pointer down on the build button and steps a frame.</summary>
    public static void PressBuild(this GameDriver game)
    {
        game.World.Input.Press(game.Landmarks().Screen.BuildButton.Rect.Center);
        game.Step();
    }

    /// <summary>Lifts the pointer over the build button and steps a frame.</summary>
    public static void ReleaseBuild(this GameDriver game)
    {
        game.World.Input.Release(game.Landmarks().Screen.BuildButton.Rect.Center);
        game.Step();
    }

    /// <summary>Finishes the landmarks before <paramref name="index"/> and moves the chain on to it.</summary>
    public static void CompleteLandmarksBefore(this GameDriver game, int index)
    {
        var landmarks = game.Landmarks();
        for (var i = 0; i < index && i < landmarks.Chain.Count; i++)
        {
            var landmark = landmarks.Chain.Items[i];
            landmark.PersistentData.CurrentProgress = landmark.VoxelCount;
            landmarks.Manager.OnBuildingCompleted();
        }
    }

    /// <summary>Places the first <paramref name="fraction"/> of the current landmark's voxels.</summary>
    public static VoxelItem BuildCurrentTo(this GameDriver game, float fraction)
    {
        var landmark = game.Landmarks().Manager.CurrentItem!;
        landmark.PersistentData.CurrentProgress = (int)(landmark.VoxelCount * fraction);
        return landmark;
    }
}
