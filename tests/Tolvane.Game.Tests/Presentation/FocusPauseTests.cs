/*
 * Checks that leaving the application stops game time and mutes the sound, and that returning
 * restores both. Each test sends the focus or pause notice to the application and advances the
 * game driver on either side of it.
 */
using Tolvane.Content;
using Tolvane.Presentation;

namespace Tolvane.Game.Tests.Presentation;

public class FocusPauseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Losing_focus_or_being_minimised_stops_game_time_and_sound_until_the_return(bool minimised)
    {
        var game = GameDriver.Start(null);
        var sound = game.Game.Get<SoundOutput>();
        var application = game.World.Application;
        game.Step();

        if (minimised)
        {
            application.NotifyPause(true);
        }
        else
        {
            application.NotifyFocus(false);
        }
        // Read after the notice, so the second that follows must add nothing at all.
        var before = game.World.Time.Time;
        game.Advance(1f);

        Assert.Equal(before, game.World.Time.Time);
        Assert.Equal(0f, sound.MasterVolume);

        if (minimised)
        {
            application.NotifyPause(false);
        }
        else
        {
            application.NotifyFocus(true);
        }
        game.Advance(1f);

        Assert.Equal(1f, game.World.Time.TimeScale);
        // One second has been advanced; the 0.1 s of slack allows for frames around the return.
        Assert.True(game.World.Time.Time > before + 0.9);
        Assert.True(sound.MasterVolume > 0f);
    }

    /// <summary>
    /// The scale from before the loss, 0.5, must return, not a fixed 1.
    /// </summary>
    [Fact]
    public void A_slowed_game_comes_back_slowed()
    {
        var game = GameDriver.Start(null);
        game.World.Time.TimeScale = 0.5f;

        game.World.Application.NotifyFocus(false);
        game.Advance(0.5f);
        game.World.Application.NotifyFocus(true);

        Assert.Equal(0.5f, game.World.Time.TimeScale);
    }
}
