/*
 * Opens the settings popup in a running game, clicks its widgets and compares the setting
 * variables in World.Assets with what the popup shows. Open does the shared setup: it starts a
 * game, optionally on a save folder, clicks the settings button and returns the popup component.
 * Settling time passes before and after that click, so the button is ready and the popup visible
 * when a test begins. Persistence is checked by starting another game on the same folder.
 */
using Tolvane.Content;
using Tolvane.Content.Settings;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Presentation;

public class SettingsPopupTests
{
    private static (GameDriver Game, SettingsPopup Popup) Open(string? save = null)
    {
        var game = GameDriver.Start(save);
        game.Advance(GameDriver.SettleSeconds);
        Assert.True(game.World.Ui.Click(SettingsButton.Name));
        game.Advance(GameDriver.SettleSeconds);
        var popup = game.World.Popups.Get(SettingsPopup.PopupName)!;
        Assert.True(popup.IsVisible);
        return (game, popup.SceneObject.GetComponent<SettingsPopup>()!);
    }

    [Theory]
    [InlineData("Sound", "SoundOn", false)]
    [InlineData("Music", "MusicOn", false)]
    [InlineData("Haptics", "HapticsOn", false)]
    [InlineData("Fullscreen", "Fullscreen", true)]
    [InlineData("FrameRate", "ShowFrameRate", true)]
    public void A_switch_flips_its_setting_at_once_and_shows_it(string button, string setting, bool after)
    {
        var (game, popup) = Open();
        // Single throws if no switch or several switches have this name, so a renamed button fails
        // here.
        var (toggle, variable) = popup.Switches.Single(s => s.Button.SceneObject.Name == button);

        Assert.True(game.Click(toggle));

        Assert.Equal(after, game.World.Assets.LoadRequired<BoolVariable>(setting).Value);
        // The popup must hold the very instance the assets return, since a copy would change
        // without the game noticing.
        Assert.Same(variable, game.World.Assets.LoadRequired<BoolVariable>(setting));
        Assert.Equal(after ? SettingsPopup.OnLabel : SettingsPopup.OffLabel, Widgets.CaptionOf(toggle).Text);
    }

    [Fact]
    public void The_volume_steps_by_ten_within_zero_and_a_hundred()
    {
        var (game, popup) = Open();
        var volume = game.World.Assets.LoadRequired<IntVariable>("SoundVolume");

        // Five steps of ten reach 100 from any start of 50 or more, and further clicks must leave
        // it there.
        for (var i = 0; i < 5; i++)
        {
            game.Click(popup.VolumeUp);
        }
        Assert.Equal(100, volume.Value);
        Assert.Equal("100%", popup.VolumeText);
        // Ten clicks bring 100 down to 0; the last two must hold it there.
        for (var i = 0; i < 12; i++)
        {
            game.Click(popup.VolumeDown);
        }
        Assert.Equal(0, volume.Value);
        Assert.Equal("0%", popup.VolumeText);
    }

    [Fact]
    public void The_volume_is_greyed_and_fixed_while_sound_is_off_and_keeps_its_value_for_when_it_is_back()
    {
        var (game, popup) = Open();
        var volume = game.World.Assets.LoadRequired<IntVariable>("SoundVolume");
        var sound = popup.Switches.Single(s => s.Button.SceneObject.Name == "Sound").Button;
        var before = volume.Value;

        Assert.True(game.Click(sound));

        // Click returns false when the button does not take the click, which is how a disabled
        // button shows here.
        Assert.False(game.Click(popup.VolumeUp));
        Assert.False(game.Click(popup.VolumeDown));
        Assert.Equal(before, volume.Value);
        Assert.Equal(before + "%", popup.VolumeText);
        Assert.All(new[] { popup.VolumeUp, popup.VolumeDown }, b => Assert.Equal(Palette.Disabled, b.GetComponent<UiImage>()!.Color));

        Assert.True(game.Click(sound));

        Assert.True(game.Click(popup.VolumeDown));
        Assert.Equal(before - 10, volume.Value);
        Assert.All(new[] { popup.VolumeUp, popup.VolumeDown }, b => Assert.NotEqual(Palette.Disabled, b.GetComponent<UiImage>()!.Color));
    }

    [Fact]
    public void Closing_the_popup_writes_the_settings_to_the_save()
    {
        using var save = new TempFolder();
        var (game, popup) = Open(save.Path);
        // The volume is lowered before sound is switched off, because the volume buttons refuse
        // clicks while it is off.
        game.Click(popup.VolumeDown);
        game.Click(popup.Switches.Single(s => s.Button.SceneObject.Name == "Sound").Button);

        game.Click(popup.CloseButton);
        game.Advance(GameDriver.SettleSeconds);

        var again = GameDriver.Start(save.Path).World.Assets;
        Assert.False(again.LoadRequired<BoolVariable>("SoundOn").Value);
        // One step of ten down from a starting volume of 80 gives 70.
        Assert.Equal(70, again.LoadRequired<IntVariable>("SoundVolume").Value);
    }

    [Fact]
    public void The_settings_showcase_opens_the_popup_with_the_version()
    {
        var game = Showcase.Start(Showcase.Settings);

        Assert.True(game.World.Popups.IsVisible(SettingsPopup.PopupName));
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
    }
}
