/*
 * Checks which unlocks UnlockNotificationView picks for the level after the current one, and how
 * its cells show progress. The constructor registers a cell template whose events write to the
 * shared list heard, Show creates the view and runs one frame, and further steps play the bar
 * animation. The bar starts at (next - last - 1) / (unlock - last) and ends at (next - last) /
 * (unlock - last), where last is the latest enabled unlock below the next level.
 */
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class UnlockNotificationViewTests
{
    private const string Template = "UnlockCell";

    /// <summary>
    /// The test framework makes a new instance for each test case, so neither the world nor the
    /// list carries over.
    /// </summary>
    private readonly World world = Worlds.New();
    private readonly List<string> heard = new();

    public UnlockNotificationViewTests()
    {
        world.Templates.Register(Template, w =>
        {
            // The listeners are bound inside the factory, before the view gets the cell, so that
            // its first reports are heard too.
            var cell = w.CreateObject(Template).AddComponent(new UnlockNotificationCell());
            cell.NameSet.Bind(name => heard.Add("name " + name));
            cell.Locked.Bind(() => heard.Add("locked"));
            cell.Unlocked.Bind(() => heard.Add("unlocked"));
            cell.UnlockPercentageTextSet.Bind(text => heard.Add(text));
            return cell.SceneObject;
        });
    }

    private UnlockNotificationView Show(int currentLevel, params UnlockData[] unlocks)
    {
        var collection = new UnlockCollection { Name = "Unlocks" };
        foreach (var unlock in unlocks)
        {
            collection.AddOrUpdateUnlock(unlock);
        }
        var view = world.CreateObject("Unlocks").AddComponent(new UnlockNotificationView
        {
            CurrentLevel = new IntReference(currentLevel),
            Unlocks = collection,
            CellTemplate = Template,
        });
        // One frame lets the view fill itself; assertions straight after Show see the state at the
        // start of the animation.
        world.Step(1f / 60f);
        return view;
    }

    /// <summary>
    /// The name doubles as the Id, so two unlocks of the same name in one test would merge into
    /// one.
    /// </summary>
    private static UnlockData At(int level, string name, bool enabled = true) => new() { Id = name, Name = name, Level = level, Enabled = enabled };

    [Fact]
    public void The_unlocks_of_the_next_level_show_unlocked_at_once_when_the_last_unlock_is_the_level_before()
    {
        var view = Show(3, At(3, "Coal"), At(4, "Copper"), At(4, "Bomb"));

        Assert.Equal(new[] { "Copper", "Bomb" }, view.Shown.Select(u => u.Name));
        // Next level is 4 and the last unlock is 3, so no level lies between them and the cells
        // skip the locked state. The name is reported a second time after the unlocking.
        Assert.Equal(new[] { "name Copper", "unlocked", "name Copper", "name Bomb", "unlocked", "name Bomb" }, heard);
    }

    [Fact]
    public void The_unlocks_of_the_next_level_two_levels_after_the_last_one_fill_their_bar_from_half_way_and_turn_unlocked()
    {
        // Next is 5 and last is 3, so the bar starts at (5 - 3 - 1) / (5 - 3) = 50%.
        var view = Show(4, At(3, "Coal"), At(5, "Copper"), At(5, "Bomb"));

        Assert.Equal(new[] { "Copper", "Bomb" }, view.Shown.Select(u => u.Name));
        Assert.Equal(new[] { "name Copper", "locked", "50%" }, heard.Take(3));
        world.Step(1f / 60f, 60);
        Assert.All(view.Views, cell => Assert.Equal(1f, cell.ShownPercentage));
        Assert.Equal(2, heard.Count(h => h == "unlocked"));
    }

    [Fact]
    public void An_unlock_further_ahead_shows_locked_and_its_bar_fills_a_share_of_the_way_after_a_delay()
    {
        // Next is 5, last is 3 and the unlock is at 9: the bar runs from 1/6 to 2/6 and stays
        // locked.
        var view = Show(4, At(3, "Coal"), At(9, "Iron"));
        var cell = view.Views.Single();

        Assert.Equal(3, view.LastUnlockLevel);
        Assert.Equal(1f / 6f, cell.ShownPercentage, 4);
        Assert.Equal(new[] { "name Iron", "locked", "17%" }, heard.Take(3));

        // Six frames are 0.1 s, still within the delay; the 40 after them are enough to finish the
        // fill.
        world.Step(1f / 60f, 6);
        Assert.Equal(1f / 6f, cell.ShownPercentage, 4);
        world.Step(1f / 60f, 40);
        Assert.Equal(2f / 6f, cell.ShownPercentage, 4);
        Assert.Equal("33%", heard[^1]);
        Assert.DoesNotContain("unlocked", heard);
    }

    [Fact]
    public void Reaching_the_unlock_fills_the_bar_punches_the_cell_and_turns_it_unlocked()
    {
        var view = Show(8, At(3, "Coal"), At(9, "Iron"));
        var cell = view.Views.Single();

        // About 0.8 s in, the bar is full and the punch is under way, so the scale is sampled away
        // from 1. The next 30 frames let it settle back.
        world.Step(1f / 60f, 47);
        var punched = cell.Transform.LocalScale.X;
        world.Step(1f / 60f, 30);

        Assert.Equal(1f, cell.ShownPercentage);
        Assert.Equal("unlocked", heard[^1]);
        Assert.NotEqual(1f, punched, 3);
        Assert.Equal(1f, cell.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_disabled_unlock_is_never_shown_and_never_counts_as_the_last_one()
    {
        // With Coal disabled the last unlock is Stone at 2, and with Copper disabled the next one
        // ahead is Iron at 8. The bar therefore starts at 2/6.
        var view = Show(4, At(2, "Stone"), At(3, "Coal", enabled: false), At(5, "Copper", enabled: false), At(8, "Iron"));

        Assert.Equal(new[] { "Iron" }, view.Shown.Select(u => u.Name));
        Assert.Equal(2, view.LastUnlockLevel);
        Assert.Equal((5f - 2f - 1f) / 6f, view.Views[0].ShownPercentage, 4);
    }

    [Fact]
    public void With_no_unlock_below_the_next_level_the_way_starts_at_level_zero_and_with_none_ahead_nothing_shows()
    {
        var first = Show(0, At(4, "Coal"));
        Assert.Equal(0, first.LastUnlockLevel);
        Assert.Equal(0f, first.Views[0].ShownPercentage);

        // Next level is 21, beyond the only unlock, so no cell is made.
        var last = Show(20, At(4, "Coal"));
        Assert.Empty(last.Shown);
        Assert.Empty(last.Views);
    }
}
