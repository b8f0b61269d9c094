using System.Globalization;
using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Plays the game headless as a simple player: lets the board's video offers run out, opens gifts and spins wheels,
/// buys while the coins last and there is room, merges every pair, drops, and takes the level end as shown (refusing
/// the multiplier, retrying a failure). A careless player does the same without merging, and skips a level it cannot
/// win in <see cref="MaxAttempts"/> attempts. Before each attempt it makes the moves the modules added
/// (<see cref="Simulation"/>). Prints one line per level, with the modules' columns after the game's own, and never
/// hangs: a drop phase, a merge phase and a level's attempts are all capped, and a stuck level is reported.
/// </summary>
public static class Autoplay
{
    public const int MaxAttempts = 8;

    private const int MaxMergesPerPhase = 64;

    /// <summary>The simulated player plays on one fixed day, so that what the date decides (the day's missions) is the same on every run.</summary>
    public static readonly DateTime SimulatedDay = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Plays <paramref name="levels"/> levels on the save in <paramref name="saveDir"/>, or until <paramref name="stop"/>
    /// is requested (then the save is written as on a quit); returns the number of levels completed. Warnings and
    /// errors of the game go to <paramref name="errors"/>; a save that could not be written at the end throws an
    /// <see cref="IOException"/>. The authored data comes from <paramref name="dataDirectory"/> (the data next to the
    /// executable by default). A <paramref name="careless"/> player never merges. <paramref name="simulated"/> hears how
    /// much play the run simulated, once the last level is done and before the save is written.
    /// </summary>
    public static int Run(int levels, string? saveDir, TextWriter output, TextWriter? errors = null, CancellationToken stop = default, string? dataDirectory = null, bool careless = false, Action<SimulatedPlay>? simulated = null)
    {
        var game = GameDriver.Start(saveDir, dataDirectory, clock: new ManualClock(SimulatedDay), log: errors);
        // Nobody sees the simulated world, so a still pointer needs no search for hover looks and what only changes
        // looks is skipped; and the level-end saves go to disk while play goes on (the save at the quit is written at once).
        game.World.IsSeen = false;
        game.World.Records.WritesInBackground = true;
        var tally = new MineTally();
        game.Generator.AddHandler(tally);
        var completed = 0;
        var simulation = game.Game.Simulation;
        var header = "level attempts coinsBefore coinsAfter maxTier blocksBroken chestsOpened seconds";
        foreach (var column in simulation.Columns)
        {
            header += " " + column.Name;
        }
        output.WriteLine(header);
        for (var played = 0; played < levels && !stop.IsCancellationRequested; played++)
        {
            var level = game.CurrentLevel.Value;
            var coinsBefore = game.Coins;
            var start = game.World.Time.Time;
            var attempts = 0;
            var won = false;
            tally.Reset();
            string? stuck = null;
            while (!won && attempts < MaxAttempts && stuck == null && !stop.IsCancellationRequested)
            {
                attempts++;
                try
                {
                    foreach (var move in simulation.Moves)
                    {
                        move(game);
                    }
                    Prepare(game, careless);
                    game.Advance(GameDriver.SettleSeconds);
                    game.ClosePopups();
                    game.PressDrop();
                    game.WaitForLevelEnd();
                    won = game.LevelCompleted;
                    if (won)
                    {
                        game.Continue();
                    }
                    else
                    {
                        game.Retry();
                    }
                }
                catch (InvalidOperationException e)
                {
                    stuck = e.Message;
                }
            }
            output.WriteLine(string.Join(' ',
                level.ToString(CultureInfo.InvariantCulture),
                attempts.ToString(CultureInfo.InvariantCulture),
                coinsBefore.ToString("0", CultureInfo.InvariantCulture),
                game.Coins.ToString("0", CultureInfo.InvariantCulture),
                game.Board.CurrentMaxTier.ToString(CultureInfo.InvariantCulture),
                tally.BlocksBroken.ToString(CultureInfo.InvariantCulture),
                tally.ChestsOpened.ToString(CultureInfo.InvariantCulture),
                (game.World.Time.Time - start).ToString("0", CultureInfo.InvariantCulture))
                + Columns(simulation)
                + (won ? "" : stuck != null ? " STUCK: " + stuck : " NOT COMPLETED"));
            if (won)
            {
                completed++;
            }
            else if (careless && stuck == null)
            {
                // The careless player's table runs to the end: a level it cannot win is skipped.
                game.SkipToLevel(level + 1);
            }
            else
            {
                break;
            }
        }
        var time = game.World.Time;
        simulated?.Invoke(new SimulatedPlay(time.FrameCount, time.RealtimeSinceStartup, time.Time));
        game.Quit();
        if (game.World.Records.LastSaveFailed)
        {
            throw new IOException($"the save could not be written to {game.World.Records.SavePath}");
        }
        return completed;
    }

    private static string Columns(Simulation simulation)
    {
        var text = "";
        foreach (var column in simulation.Columns)
        {
            text += " " + column.Value();
        }
        return text;
    }

    /// <summary>
    /// Opens the gifts and spins the wheels, buys while affordable and there is room, then merges every pair (unless
    /// <paramref name="careless"/>), buying again as merges free cells; the gifts, purchases and merges are the board
    /// actions the game offers.
    /// </summary>
    private static void Prepare(GameDriver game, bool careless)
    {
        game.ClosePopups();
        LetOffersRunOut(game);
        for (var round = 0; round < MaxMergesPerPhase; round++)
        {
            game.RunBoardAction(TutorialsModule.OpenAllGiftsEvent);
            SpinWheels(game);
            game.RunBoardAction(TutorialsModule.BuyAllEvent);
            game.ClosePopups();
            if (careless)
            {
                break;
            }
            var items = game.Board.GetGridItems().Count;
            game.RunBoardAction(TutorialsModule.MergeAllEvent);
            game.ClosePopups();
            if (game.Board.GetGridItems().Count == items)
            {
                break;
            }
        }
    }

    /// <summary>Waits, without watching a video, until the board's video offers have run out and left their cells.</summary>
    private static void LetOffersRunOut(GameDriver game)
    {
        var board = game.Board;
        var longest = 0f;
        for (var cell = 0; cell < board.LiveCellCount; cell++)
        {
            if (board.GetCellItem(cell) is { IsRvOffer: true, RewardedVideoOffer: { } offer })
            {
                longest = MathF.Max(longest, offer.OfferLifeSpan);
            }
        }
        if (longest > 0f)
        {
            game.Advance(longest + GameDriver.SettleSeconds);
            game.ClosePopups();
        }
    }

    private static void SpinWheels(GameDriver game)
    {
        var board = game.Board;
        for (var cell = 0; cell < board.LiveCellCount; cell++)
        {
            if (board.GetCellItem(cell) is not { IsWheelOfFortune: true })
            {
                continue;
            }
            game.ClickCell(cell);
            if (game.WheelOpen)
            {
                game.SpinWheel(game.WheelScreen.StartButton!);
                game.CloseWheel();
            }
            game.Advance(0.3f);
            game.ClosePopups();
        }
    }
}
