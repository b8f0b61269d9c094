/*
 * Checks which sounds the game plays, how often and at what pitch and volume, by playing real
 * moves through GameDriver and recording the output in a SoundLog. Tests of single moves create
 * the log after StartAt has settled the level, so that the sounds of starting up are not counted.
 * Two tests run a whole showcase drop and examine its recorded times and groups, and the last ones
 * cover the wheel and the sound settings, including a restart from the same save folder.
 */
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Content.Settings;
using Tolvane.Content.Sound;
using Tolvane.Engine;
using Tolvane.Presentation;
using Tolvane.Signals;

namespace Tolvane.Game.Tests.Presentation;

public class GameSoundTests
{
    /// <summary>
    /// A new game already stands at level 1, so only other levels need the skip. Popups are closed
    /// after settling, so that none is in the way of the first move.
    /// </summary>
    private static GameDriver StartAt(int level)
    {
        var game = GameDriver.Start(null);
        if (level != 1)
        {
            game.SkipToLevel(level);
        }
        game.Advance(GameDriver.SettleSeconds);
        game.ClosePopups();
        return game;
    }

    /// <summary>Puts the tool in the cell and lets any popup it brings (a new tier) come and go.</summary>
    private static void Place(GameDriver game, int cell, string key)
    {
        Assert.NotNull(game.Board.SpawnItem(cell, key, MergeGrid.SpawnMode.Default));
        game.Advance(GameDriver.SettleSeconds);
        game.ClosePopups();
    }

    /// <summary>
    /// The first text selects a case of the switch in the test below and the second is the group
    /// expected from it. A new row needs a case of its own, or no move is made and the count stays
    /// at zero.
    /// </summary>
    public static TheoryData<string, string> Moves => new()
    {
        { "buy", SoundLibrary.Buy },
        { "merge", SoundLibrary.Merge },
        { "sell", SoundLibrary.Sell },
        { "refused merge", SoundLibrary.Invalid },
        { "drop", SoundLibrary.Drop },
        { "shop", SoundLibrary.PopupOpen },
        { "settings switch", SoundLibrary.Button },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_of_the_player_plays_its_sound_group_once(string move, string group)
    {
        var game = StartAt(15);
        var sounds = new SoundLog(game);
        switch (move)
        {
            case "buy":
                Assert.True(game.BuyTool());
                break;
            case "merge":
                Place(game, 5, "Tool_02");
                Place(game, 6, "Tool_02");
                game.DragCell(5, 6);
                break;
            case "sell":
                Place(game, 3, "Tool_04");
                game.DragCellToTrash(3);
                break;
            case "refused merge":
                // Two different tiers do not merge, so dragging one onto the other is refused.
                Place(game, 5, "Tool_01");
                Place(game, 6, "Tool_02");
                game.DragCell(5, 6);
                break;
            case "drop":
                Place(game, 2, "Tool_03");
                game.PressDrop();
                game.Step();
                break;
            case "shop":
                Assert.True(game.Click(game.Screen.ShopButton));
                game.Advance(1f);
                break;
            case "settings switch":
                game.World.Popups.Show(SettingsPopup.PopupName);
                game.Advance(1f);
                // Drops the sounds of opening the popup, leaving only those of the click on the
                // switch.
                sounds.Clear();
                Assert.True(game.World.Ui.Click("Haptics"));
                break;
        }

        Assert.Equal(1, sounds.Count(group));
    }

    [Theory]
    [InlineData("buy")]
    [InlineData("shop")]
    public void A_button_whose_press_makes_its_own_sound_does_not_tick_as_well(string button)
    {
        var game = StartAt(3);
        var sounds = new SoundLog(game);

        if (button == "buy")
        {
            Assert.True(game.BuyTool());
        }
        else
        {
            Assert.True(game.Click(game.Screen.ShopButton));
        }
        // Half a second gives a late tick time to show up. Assert.Single then demands that the
        // press made one sound in total, whatever its group.
        game.Advance(0.5f);

        Assert.Equal(0, sounds.Count(SoundLibrary.Button));
        Assert.Single(sounds.Played);
    }

    /// <summary>
    /// The first drag goes to the empty cell 6, the second starts and ends in cell 6. Neither may
    /// play the refusal.
    /// </summary>
    [Fact]
    public void A_move_onto_an_empty_cell_or_back_home_is_not_refused()
    {
        var game = StartAt(3);
        var sounds = new SoundLog(game);
        Place(game, 5, "Tool_01");

        game.DragCell(5, 6);
        game.DragCell(6, 6);

        Assert.Equal(0, sounds.Count(SoundLibrary.Invalid));
    }

    /// <summary>
    /// Two Tool_01 make a Tool_02 in cell 6, and two Tool_05 make a Tool_06 in cell 8. The pitch is
    /// expected for the tier made, 2 and then 6, not for the tier put in, with 2 % allowed either
    /// way. The requests are in playing order, so the first pitch belongs to the first merge.
    /// </summary>
    [Fact]
    public void Merges_rise_in_pitch_with_the_tier_they_make()
    {
        var game = StartAt(3);
        var sounds = new SoundLog(game);
        Place(game, 5, "Tool_01");
        Place(game, 6, "Tool_01");
        Place(game, 7, "Tool_05");
        Place(game, 8, "Tool_05");

        game.DragCell(5, 6);
        game.Advance(GameDriver.SettleSeconds);
        game.ClosePopups();
        // Makes sure that the first merge happened and left the second pair alone before that pair
        // is dragged.
        Assert.Equal("Tool_02", game.ItemIn(6));
        Assert.Equal("Tool_05", game.ItemIn(7));
        game.DragCell(7, 8);
        game.Advance(GameDriver.SettleSeconds);

        Assert.Equal("Tool_06", game.ItemIn(8));
        var pitches = sounds.Of(SoundLibrary.Merge).Select(r => r.Pitch).ToArray();
        Assert.Equal(2, pitches.Length);
        Assert.InRange(pitches[0], SoundLibrary.MergePitch(2) * 0.98f, SoundLibrary.MergePitch(2) * 1.02f);
        Assert.InRange(pitches[1], SoundLibrary.MergePitch(6) * 0.98f, SoundLibrary.MergePitch(6) * 1.02f);
    }

    /// <summary>
    /// A drop raises far more hits, breaks and payouts than should be heard. The test counts those
    /// signals, requires fewer than half as many sounds but more than 20, and then checks three
    /// limits: the interval within each group, the number in each frame, and the number of crowd
    /// sounds in any second.
    /// </summary>
    [Fact]
    public void A_busy_drop_stays_within_each_group_s_rate_and_the_frame_s_budget()
    {
        var game = Showcase.Start(Showcase.Drop);
        var sounds = new SoundLog(game);
        var signals = 0;
        game.Game.Signals.BlockHit.Subscribe(_ => signals++);
        game.Game.Signals.BlockDestroyed.Subscribe(_ => signals++);
        game.Game.Signals.CurrencyChanged.Subscribe(_ => signals++);

        game.WaitForLevelEnd();

        Assert.True(sounds.Played.Count > 20, $"only {sounds.Played.Count} sounds in a drop of {Showcase.DropTools} tools");
        Assert.True(sounds.Played.Count < signals / 2, $"{sounds.Played.Count} sounds for {signals} hits, breaks and payouts");
        foreach (var group in sounds.Played.GroupBy(p => p.Request.Group))
        {
            var interval = SoundLibrary.Find(group.Key)!.MinInterval;
            var times = group.Select(p => p.Time).ToArray();
            for (var i = 1; i < times.Length; i++)
            {
                // The tiny tolerance absorbs rounding when two times are subtracted, so a sound
                // exactly one interval after the last passes.
                Assert.True(times[i] - times[i - 1] >= interval - 1e-9, $"{group.Key} played {times[i] - times[i - 1]:0.000} s after the last");
            }
        }
        Assert.All(sounds.Played.GroupBy(p => p.Frame), frame => Assert.True(frame.Count() <= SoundOutput.MaxPerFrame));
        // The groups marked Crowd share one limit, so their times are taken together and not group
        // by group.
        var crowd = sounds.Played.Where(p => SoundLibrary.Find(p.Request.Group)!.Crowd).Select(p => p.Time).ToArray();
        for (var i = 0; i < crowd.Length; i++)
        {
            // Counts a one-second window opening at each crowd sound, with its end excluded. The
            // most it may hold is a full burst plus one second's allowance.
            var inSecond = crowd.Count(t => t >= crowd[i] && t < crowd[i] + 1.0);
            Assert.True(inSecond <= SoundOutput.CrowdBurst + SoundOutput.CrowdPerSecond, $"{inSecond} hits, breaks and ticks in one second");
        }
    }

    /// <summary>
    /// Only the start of the group names is compared, so the test does not depend on which
    /// materials the showcase level contains.
    /// </summary>
    [Fact]
    public void Blocks_sound_by_their_material_and_coins_tick_as_they_come_in()
    {
        var game = Showcase.Start(Showcase.Drop);
        var sounds = new SoundLog(game);

        game.WaitForLevelEnd();

        var groups = sounds.Played.Select(p => p.Request.Group).ToHashSet();
        Assert.Contains(SoundLibrary.Coin, groups);
        Assert.Contains(groups, g => g.StartsWith("Hit", StringComparison.Ordinal));
        Assert.Contains(groups, g => g.StartsWith("Break", StringComparison.Ordinal));
    }

    /// <summary>
    /// Clicking the cell brings up the wheel, so its start button is read only afterwards. The
    /// number of ticks has just a lower bound of 3, while the win must sound exactly once.
    /// </summary>
    [Fact]
    public void A_spinning_wheel_ticks_and_its_stop_plays_the_win_once()
    {
        var game = GameDriver.Start(null);
        var sounds = new SoundLog(game);
        Assert.NotNull(game.Board.SpawnItem(4, "WheelOfFortune", MergeGrid.SpawnMode.Default));

        game.ClickCell(4);
        Assert.True(game.SpinWheel(game.WheelScreen.StartButton!));

        Assert.True(sounds.Count(SoundLibrary.WheelTick) >= 3, $"{sounds.Count(SoundLibrary.WheelTick)} ticks");
        Assert.Equal(1, sounds.Count(SoundLibrary.WheelWin));
    }

    /// <summary>
    /// The level signals are raised directly, so no level has to be played. A volume of 40 gives a
    /// request at 0.4, and the failure raised after the switch adds no second sound. The output is
    /// muted without a step in between, and the music falls silent too although its own setting was
    /// not touched.
    /// </summary>
    [Fact]
    public void Sound_off_silences_at_once_and_the_volume_sets_every_sound_s_level()
    {
        var game = StartAt(3);
        var sounds = new SoundLog(game);
        var assets = game.World.Assets;

        assets.LoadRequired<IntVariable>("SoundVolume").Value = 40;
        game.Game.Signals.LevelCompleted.Raise(new LevelSignal(3));
        assets.LoadRequired<BoolVariable>("SoundOn").Value = false;
        game.Game.Signals.LevelFailed.Raise(new LevelSignal(3));

        var played = Assert.Single(sounds.Played);
        Assert.Equal(SoundLibrary.LevelCompleted, played.Request.Group);
        Assert.Equal(0.4f, played.Request.Volume, 3);
        Assert.Equal(0f, sounds.Output.MasterVolume);
        Assert.False(sounds.Output.MusicAudible);
    }

    /// <summary>
    /// Both games use the same save folder, and the first one quits before the second reads it. The
    /// frame rate and full screen settings are kept in the same way as the sound ones.
    /// </summary>
    [Fact]
    public void The_sound_settings_survive_a_restart()
    {
        using var save = new TempFolder();
        var first = GameDriver.Start(save.Path);
        var assets = first.World.Assets;
        assets.LoadRequired<IntVariable>("SoundVolume").Value = 35;
        assets.LoadRequired<BoolVariable>("MusicOn").Value = false;
        assets.LoadRequired<BoolVariable>("HapticsOn").Value = false;
        assets.LoadRequired<BoolVariable>("ShowFrameRate").Value = true;
        assets.LoadRequired<BoolVariable>("Fullscreen").Value = true;
        first.Quit();

        var again = GameDriver.Start(save.Path).World.Assets;

        Assert.Equal(35, again.LoadRequired<IntVariable>("SoundVolume").Value);
        Assert.False(again.LoadRequired<BoolVariable>("MusicOn").Value);
        Assert.False(again.LoadRequired<BoolVariable>("HapticsOn").Value);
        Assert.True(again.LoadRequired<BoolVariable>("ShowFrameRate").Value);
        Assert.True(again.LoadRequired<BoolVariable>("Fullscreen").Value);
    }
}
