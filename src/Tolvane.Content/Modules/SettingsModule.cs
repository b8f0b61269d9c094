using Tolvane.Content.Settings;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Presentation;

namespace Tolvane.Content;

/// <summary>
/// The player's settings: the settings popup with its cog button on the merge screen (the save is written when the
/// popup closes, so a change outlives a crash), and the pause that holds the game while the window is away.
/// </summary>
public sealed class SettingsModule : IGameModule
{
    public void Register(GameContext game) => SettingsPopup.Register(game.World, game.Add(GameSettings.From(game.Assets)));

    public void Compose(GameContext game)
    {
        var world = game.World;
        SettingsButton.Add(world, game.Get<MergeScreenObjects>().Canvas.LayoutRect);
        var saveManager = game.Get<SaveManager>();
        world.Popups.PopupAnimation += (popup, phase) =>
        {
            if (phase == TransitionPhase.HideFinished && popup.PopupName == SettingsPopup.PopupName)
            {
                saveManager.Save();
            }
        };
        world.CreateObject("FocusPause", game.Hub.Transform).AddComponent(new FocusPause { Sound = game.Find<SoundOutput>() });
    }
}
