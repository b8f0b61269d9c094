/*
 * Quits the game in different phases of a level and checks that a second start on the same folder
 * restores it. Prepare brings the game to a level with tools on the board and the coins spent; the
 * test then moves to the phase, records the state, quits and compares. Items,
 * LastingDestroyedCells and Mine turn the board and the mine into plain lists for that comparison.
 * Blocks that can respawn are treated apart from those that cannot, because only the damage to the
 * latter has to last.
 */
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Level;

namespace Tolvane.Game.Tests.EndToEnd;

public class LevelStateTests
{
    /// <summary>
    /// MergeAfterBuying has no case in the switch below, because Prepare already leaves the game in
    /// that phase.
    /// </summary>
    public enum Phase
    {
        MergeAfterBuying,
        DuringDrop,
        Failed,
    }

    [Theory]
    [InlineData(Phase.MergeAfterBuying, 12)]
    [InlineData(Phase.DuringDrop, 12)]
    [InlineData(Phase.DuringDrop, 20)]
    [InlineData(Phase.Failed, 12)]
    [InlineData(Phase.Failed, 20)]
    public void The_coins_the_board_the_level_number_and_the_level_state_survive_a_restart_at_every_phase(Phase phase, int level)
    {
        using var save = new TempFolder();
        var game = GameDriver.Start(save.Path);
        Prepare(game, level, "Tool_03");
        switch (phase)
        {
            case Phase.DuringDrop:
                game.PressDrop();
                // After 1.5 seconds the drop must still be running, so that the quit really
                // interrupts it; the next line checks this.
                game.Advance(1.5f);
                Assert.True(game.World.Flow.IsInState(GameFlow.DropState));
                break;
            case Phase.Failed:
                game.PressDrop();
                game.WaitForLevelEnd();
                Assert.True(game.LevelFailed);
                break;
        }
        var coins = game.Coins;
        var board = Items(game);
        var number = game.CurrentLevel.Value;
        var destroyed = LastingDestroyedCells(game);
        // Null when the level has no boss; the restarted game must then have none either.
        var boss = game.Generator.SavedLevelData.Boss?.CurrentHealth;
        game.Quit();

        var again = GameDriver.Start(save.Path);

        Assert.Equal(coins, again.Coins, 6);
        Assert.Equal(board, Items(again));
        Assert.Equal(number, again.CurrentLevel.Value);
        Assert.Equal(destroyed, LastingDestroyedCells(again));
        var generator = again.Generator;
        Assert.Equal(boss, generator.SavedLevelData.Boss?.CurrentHealth);
        if (boss != null)
        {
            // The saved number alone is not enough: the boss in the rebuilt mine must also stand
            // at that health.
            Assert.Equal(boss.Value, generator.BossInstance!.LifeCore.CurrentHealth, 6);
        }
        foreach (var cell in destroyed)
        {
            Assert.False(generator.Cells[cell]!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_retried_level_keeps_its_lasting_damage_and_brings_broken_blocks_back_the_same_in_session_and_after_a_restart()
    {
        using var save = new TempFolder();
        var game = GameDriver.Start(save.Path);
        Prepare(game, 20, "Tool_03", tools: 2);
        var tally = new MineTally();
        game.Generator.AddHandler(tally);
        var boss = game.Generator.BossInstance!.LifeCore;
        game.PressDrop();
        game.Advance(1f);
        // Tools this weak never reach the boss; a hit of a third of its health stands in for the one that did.
        boss.TakeDamage(null, new Damage(null, boss.MaxHealth / 3));
        game.WaitForLevelEnd();
        Assert.True(game.LevelFailed);
        Assert.True(tally.BlocksBroken > 0);
        // Read only after the level has ended, so it includes any damage dealt after the hit
        // above.
        var bossLeft = boss.CurrentHealth;
        Assert.True(bossLeft < boss.MaxHealth);

        game.Retry();
        // The mine is read after the retry has rebuilt it; this is the state the restart has to
        // reproduce.
        var retried = Mine(game);
        game.Quit();
        var again = GameDriver.Start(save.Path);

        Assert.Equal(retried, Mine(again));
        // A block may be missing only if it cannot respawn. One that can respawn must be active
        // again.
        Assert.All(retried, cell => Assert.True(cell.Active || !cell.CanRespawn, $"cell {cell.Index} ({cell.Block}) stayed broken"));
        Assert.Equal(bossLeft, again.Generator.BossInstance!.LifeCore.CurrentHealth, 6);
    }

    /// <summary>
    /// A record struct compares by value, so two lists of these are equal when each cell matches in
    /// every field.
    /// </summary>
    private readonly record struct MineCell(int Index, string Block, bool Active, bool CanRespawn, double Health);

    private static List<MineCell> Mine(GameDriver game)
    {
        var cells = new List<MineCell>();
        var generator = game.Generator;
        for (var i = 0; i < generator.Cells.Count; i++)
        {
            // Positions without a block are skipped; Index keeps the place in the grid, so a block
            // that shifted is still noticed.
            if (generator.Cells[i] is { } block)
            {
                // Health is rounded to six decimals here because record equality has no tolerance
                // of its own.
                cells.Add(new MineCell(i, block.Data.Name, block.SceneObject.ActiveSelf, block.Data.CanRespawn, Math.Round(block.LifeCore.CurrentHealth, 6)));
            }
        }
        return cells;
    }

    /// <summary>Moves to <paramref name="level"/>, puts <paramref name="tools"/> of <paramref name="tool"/> on the board, buys while the coins last and closes what popped up.</summary>
    private static void Prepare(GameDriver game, int level, string? tool, int tools = 2)
    {
        if (level != 1)
        {
            game.SkipToLevel(level);
        }
        game.ClosePopups();
        if (tool != null)
        {
            Assert.NotNull(game.Board.SpawnItem(0, tool, MergeGrid.SpawnMode.Default));
            if (tools == 2)
            {
                Assert.NotNull(game.Board.SpawnItem(2, tool, MergeGrid.SpawnMode.Default));
            }
        }
        while (game.BuyTool())
        {
            // Popups are closed after each purchase, so that one opened by it is gone before the
            // next try.
            game.ClosePopups();
        }
        game.Advance(GameDriver.SettleSeconds);
        game.ClosePopups();
    }

    private static string?[] Items(GameDriver game)
    {
        var items = new string?[game.Board.Model.Count];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = game.ItemIn(i);
        }
        return items;
    }

    /// <summary>The saved destroyed cells whose blocks do not come back on a rebuild.</summary>
    private static List<int> LastingDestroyedCells(GameDriver game)
    {
        var generator = game.Generator;
        var destroyed = generator.SavedLevelData.Destroyed;
        var cells = new List<int>();
        // Stops at the end of the shorter list, so neither index can run out of range if the two
        // differ in length.
        for (var i = 0; i < destroyed.Count && i < generator.Cells.Count; i++)
        {
            // The pattern also rejects a null cell. A destroyed block with CanRespawn true is left
            // out, since a rebuild brings it back.
            if (destroyed[i] && generator.Cells[i] is { Data.CanRespawn: false })
            {
                cells.Add(i);
            }
        }
        return cells;
    }
}
