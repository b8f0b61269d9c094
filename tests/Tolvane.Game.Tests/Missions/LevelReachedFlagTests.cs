/*
 * Checks that a level flag is off while the level variable holds its initial 1 and, with the
 * threshold at 11, turns on at 11 and not at 10, directly on assignment, with no world step
 * between.
 */
using Tolvane.Engine;
using Tolvane.Missions;

namespace Tolvane.Game.Tests.Missions;

public class LevelReachedFlagTests
{
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(30, true)]
    public void The_switch_is_on_from_the_level_it_names(int currentLevel, bool on)
    {
        var world = Worlds.New();
        var level = new IntVariable { Name = "CurrentLevel", InitialValue = 1 };
        var flag = new BoolVariable { Name = "HardLevelsReached" };
        world.CreateObject("Flag").AddComponent(new LevelReachedFlag { CurrentLevel = level, Flag = flag, Level = 11 });
        Assert.False(flag.Value);

        level.Value = currentLevel;

        Assert.Equal(on, flag.Value);
    }
}
