using Tolvane.Board;
using Tolvane.Content.Haptics;
using Tolvane.Engine;
using Tolvane.Presentation;

namespace Tolvane.Content;

/// <summary>
/// Haptic feedback as the desktop gives it: a shake beside the main camera, and the feedback with its listener below
/// the game manager's object. "HapticsOn" switches it off.
/// </summary>
public sealed class HapticsModule : IGameModule
{
    public void Compose(GameContext game)
    {
        var shake = game.Get<Camera>().SceneObject.AddComponent(new CameraShake());
        var haptics = game.World.CreateObject("Haptics", game.Hub.Transform);
        var feedback = game.Add(haptics.AddComponent(new HapticFeedback { HapticsOn = game.Asset<BoolVariable>("HapticsOn"), Shake = shake }));
        haptics.AddComponent(new GameHaptics { Signals = game.Signals, Feedback = feedback, Board = game.Get<MergeGrid>() });
    }
}
