/*
 * Breaks a bomb block in the mine of level 41 and checks that the blast takes out its own row but
 * spares the row above. The mine is a flat list of cells, row after row, so dividing an index by
 * Columns gives the row. The standing blocks are collected before the kill, because Row leaves out
 * dead ones.
 */
using Tolvane.Content;
using Tolvane.Level;

namespace Tolvane.Game.Tests.EndToEnd;

public class BombTests
{
    [Fact]
    public void A_broken_bomb_block_clears_its_row_and_leaves_the_rows_around_it_standing()
    {
        var game = GameDriver.Start(null);
        game.SkipToLevel(41);
        var cells = game.Generator.Cells;
        var bomb = FindBomb(cells);
        var row = bomb.CellIndex / LevelGenerator.Columns;
        var blocksInRow = Row(cells, row);
        var above = Row(cells, row + 1);
        // The bomb is in this list itself, so a count of one would leave nothing for the blast to
        // prove.
        Assert.True(blocksInRow.Count > 1, "the bomb's row holds no other block");

        bomb.LifeCore.InstantKill(null);
        game.Advance(LevelTemplates.BombBlastSeconds + 0.2f);

        Assert.All(blocksInRow, block => Assert.True(block.LifeCore.IsDead, $"cell {block.CellIndex} of the bomb's row stands"));
        Assert.All(above, block => Assert.False(block.LifeCore.IsDead, $"cell {block.CellIndex} of the row above fell"));
    }

    /// <summary>
    /// Starting and stopping two rows from the ends keeps the rows next to the bomb inside the
    /// list; the first bomb found is taken.
    /// </summary>
    private static BlockRepresentation FindBomb(IReadOnlyList<BlockRepresentation?> cells)
    {
        // A bomb with living rows above and below it, away from the edges of the mine.
        for (var i = LevelGenerator.Columns * 2; i < cells.Count - LevelGenerator.Columns * 2; i++)
        {
            if (cells[i] is { Data.Type: ItemType.Bomb } bomb)
            {
                return bomb;
            }
        }
        throw new InvalidOperationException("Level 41 has no bomb block");
    }

    /// <summary>
    /// Empty cells and dead blocks are skipped, so an empty list is possible. The row must exist,
    /// since the index is not checked.
    /// </summary>
    private static List<BlockRepresentation> Row(IReadOnlyList<BlockRepresentation?> cells, int row)
    {
        var blocks = new List<BlockRepresentation>();
        for (var c = 0; c < LevelGenerator.Columns; c++)
        {
            if (cells[row * LevelGenerator.Columns + c] is { } block && !block.LifeCore.IsDead)
            {
                blocks.Add(block);
            }
        }
        return blocks;
    }
}
