/*
 * Plays a brand new save through GameDriver, from the first purchase to a restart, and checks both
 * the live game and what is left on disk. Each test has its own TempFolder, buys until BuyTool
 * returns false, and calls Quit before the save is read again, either as raw JSON or by a second
 * GameDriver on the same path. CellsHolding and Snapshot reduce the board to cell indexes and item
 * keys, so that two states can be compared.
 */
using Tolvane.Board;
using Tolvane.Content;

namespace Tolvane.Game.Tests.EndToEnd;

public class FreshGameTests
{
    [Fact]
    public void A_played_level_leaves_no_keyless_record_and_no_unnamed_field_in_the_save()
    {
        using var save = new TempFolder();
        var game = GameDriver.Start(save.Path);
        game.WaitForMergePhase();
        // The body is empty because BuyTool itself makes the purchase; its false result ends the
        // loop.
        while (game.BuyTool())
        {
        }
        game.Drop();
        game.Quit();

        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(save.Path, "save.json")));
        foreach (var record in saved.RootElement.GetProperty("records").EnumerateObject())
        {
            // JSON property names are strings, so the check is against the text "null" and not a
            // null reference.
            Assert.NotEqual("null", record.Name);
            foreach (var field in record.Value.EnumerateObject())
            {
                Assert.False(field.Name.Length == 0, $"record '{record.Name}' holds a field without a name");
            }
        }
    }

    [Fact]
    public void A_fresh_game_buys_until_the_coins_run_out_merges_sells_at_level_15_and_is_the_same_after_a_restart()
    {
        using var save = new TempFolder();
        var game = GameDriver.Start(save.Path);
        Assert.Equal(1, game.Board.CurrentLevel);
        Assert.Equal(HubModule.StartingCoins, game.Coins);
        Assert.False(game.Screen.GameView.IsDropButtonVisible);

        var bought = 0;
        while (game.BuyTool())
        {
            bought++;
        }
        var tools = CellsHolding(game, "Tool_01");
        // Three is the least the rest of the test can use: tools[0] and tools[1] are merged and
        // tools[2] is sold.
        Assert.True(bought >= 3, $"only {bought} tools were bought");
        Assert.Equal(bought, tools.Count);
        Assert.False(game.Game.Get<ItemManager>().CanAfford("Tool_01"));
        Assert.False(game.Screen.GameView.IsBuyButtonVisible);
        Assert.True(game.Screen.GameView.IsDropButtonVisible);

        game.DragCell(tools[0], tools[1]);
        // The source cell must be empty as soon as the drag ends, while the merged tool is looked
        // for only after 0.35 seconds.
        Assert.Null(game.ItemIn(tools[0]));
        game.Advance(0.35f);
        Assert.Equal("Tool_02", game.ItemIn(tools[1]));
        Assert.Equal("Tool_02", game.Board.GetRepresentation(tools[1])!.Asset.Key);
        Assert.Equal(2, game.Board.CurrentMaxTier);
        game.ClosePopups();

        game.SkipToLevel(15);
        game.ClosePopups();
        var sold = tools[2];
        // Item and value are read before the drag, because the cell is empty afterwards.
        var value = game.Board.SaleValue(game.Board.GetCellItem(sold)!);
        var before = game.Coins;
        game.DragCellToTrash(sold);
        Assert.Null(game.ItemIn(sold));
        Assert.Equal(before + value, game.Coins, 6);

        var board = Snapshot(game);
        var coins = game.Coins;
        game.Quit();

        var again = GameDriver.Start(save.Path);
        Assert.Equal(15, again.Board.CurrentLevel);
        Assert.Equal(coins, again.Coins, 6);
        Assert.Equal(board, Snapshot(again));
        for (var i = 0; i < again.Board.LiveCellCount; i++)
        {
            // An empty cell gives null on both sides, so this also fails when a picture stands in
            // an empty cell or an item has none.
            Assert.Equal(again.ItemIn(i), again.Board.GetRepresentation(i)?.Asset.Key);
        }
    }

    private static List<int> CellsHolding(GameDriver game, string key)
    {
        var cells = new List<int>();
        for (var i = 0; i < game.Board.Model.Count; i++)
        {
            if (game.ItemIn(i) == key)
            {
                cells.Add(i);
            }
        }
        return cells;
    }

    /// <summary>
    /// Keeps one entry per cell, null when empty, so an item that moved to another cell counts as a
    /// difference.
    /// </summary>
    private static string?[] Snapshot(GameDriver game) =>
        Enumerable.Range(0, game.Board.Model.Count).Select(game.ItemIn).ToArray();
}
