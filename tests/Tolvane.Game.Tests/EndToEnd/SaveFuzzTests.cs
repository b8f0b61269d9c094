/*
 * Plays one game to level 5 to obtain a real save, then loops over mutants of its bytes, each
 * written to its own temporary folder and opened by a new game. Mutate picks the kind of damage
 * and describes it, and that description heads each failure so the mutant can be recognised. All
 * draws come from one Random with a fixed seed, so a run repeats as long as the save bytes and the
 * order of draws stay the same. Failures are gathered and asserted together at the end.
 */
using System.Text;
using Tolvane.Content;
using Tolvane.Economy;

namespace Tolvane.Game.Tests.EndToEnd;

/// <summary>
/// Starts the game on seeded mutants of a real save: every start must keep the data, repair it with a copy of the
/// original kept, or move the file aside; never crash, hang or silently start over. TOLVANE_FUZZ_CASES sets the
/// number of mutants (200 by default).
/// </summary>
public class SaveFuzzTests
{
    /// <summary>
    /// Raw JSON text spliced in place of a value, so the strings carry their own quotes. Among them
    /// are int.MaxValue + 1 and int.MinValue - 1, doubles near the limit of their range, 5000
    /// nested arrays and an escaped lone surrogate.
    /// </summary>
    private static readonly string[] Replacements =
    {
        "\"7\"", "-1", "0", "2147483648", "-2147483649", "1e308", "-1e308", "\"NaN\"", "\"Infinity\"", "3.5", "true",
        "null", "[]", "{}", "[1, \"a\", true]", "\"" + new string('x', 100_000) + "\"", new string('[', 5000) + new string(']', 5000),
        "\"\\ud800\"",
    };

    [Fact]
    public void No_mutated_save_crashes_hangs_or_silently_restarts_the_game()
    {
        var cases = int.TryParse(Environment.GetEnvironmentVariable("TOLVANE_FUZZ_CASES"), out var n) ? n : 200;
        using var source = new TempFolder();
        var first = GameDriver.Start(source.Path);
        first.SkipToLevel(5);
        first.Quit();
        var original = File.ReadAllBytes(Path.Combine(source.Path, "save.json"));
        var random = new Random(1234);
        var failures = new List<string>();
        // One mutant can add several failures, so the list may end slightly above five.
        for (var i = 0; i < cases && failures.Count < 5; i++)
        {
            var (what, mutant) = Mutate(original, random);
            using var save = new TempFolder();
            var path = Path.Combine(save.Path, "save.json");
            File.WriteAllBytes(path, mutant);
            try
            {
                var game = GameDriver.Start(save.Path);
                // Exactly one such file counts, whether it is the save moved aside or a copy kept
                // beside a repair. It must go together with a notice: both or neither.
                var asideOrCopy = Directory.GetFiles(save.Path, "save.corrupt-*.json").Length == 1;
                var told = game.World.Records.Notice != null;
                if (asideOrCopy != told)
                {
                    failures.Add($"{what}: a copy kept is {asideOrCopy}, the player told is {told}");
                }
                // IsFinite is needed beside the upper limit because NaN > MaxBalance is false.
                if (game.Board.CurrentLevel < 1 || !double.IsFinite(game.Coins) || game.Coins > CurrencyAsset.MaxBalance)
                {
                    failures.Add($"{what}: level {game.Board.CurrentLevel}, coins {game.Coins}");
                }
                // The save was made at level 5, so a lower level is accepted only when the old
                // data was kept.
                if (game.Board.CurrentLevel < 5 && !asideOrCopy)
                {
                    failures.Add($"{what}: restarted at level {game.Board.CurrentLevel} without a word");
                }
                game.Quit();
                // The second start reads the folder the first game left behind, and must find
                // nothing more to repair.
                if (GameDriver.Start(save.Path).World.Records.Repairs.Count > 0)
                {
                    failures.Add($"{what}: the save written after a repair needed repairs again");
                }
            }
            catch (Exception e)
            {
                // An exception becomes a failure of this mutant, and the loop goes on with the
                // next.
                failures.Add($"{what}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    private static (string What, byte[] Bytes) Mutate(byte[] original, Random random)
    {
        // The original serves every case, so the damage goes into a clone.
        var bytes = (byte[])original.Clone();
        // Next(5) gives 0 to 4, and both 3 and 4 reach the default, so two draws in five replace a
        // value.
        switch (random.Next(5))
        {
            case 0:
                // The length runs from 0, an empty file, to one byte short of the whole.
                var length = random.Next(bytes.Length);
                return ($"truncated to {length} bytes", bytes[..length]);
            case 1:
                var flips = random.Next(1, 4);
                var at = new List<int>();
                for (var f = 0; f < flips; f++)
                {
                    var p = random.Next(bytes.Length);
                    // XOR with a single set bit flips just that bit: 0x41 with bit 5 becomes 0x61.
                    bytes[p] ^= (byte)(1 << random.Next(8));
                    at.Add(p);
                }
                return ($"bits flipped at {string.Join(", ", at)}", bytes);
            case 2:
                var invalid = random.Next(bytes.Length);
                // Gives 0x80 to 0xFF, which is not valid UTF-8 when it stands alone between ASCII
                // bytes.
                bytes[invalid] = (byte)(0x80 + random.Next(0x80));
                return ($"invalid UTF-8 at {invalid}", bytes);
            default:
                return ReplaceValue(Encoding.UTF8.GetString(original), random);
        }
    }

    /// <summary>Replaces the value after one random ": " (a field's value) with a value of another type or range.</summary>
    private static (string What, byte[] Bytes) ReplaceValue(string text, Random random)
    {
        var starts = new List<int>();
        // Needs at least one ": " in the text, as indented JSON has; with none, picking a start
        // below would throw.
        for (var p = text.IndexOf(": ", StringComparison.Ordinal); p >= 0; p = text.IndexOf(": ", p + 1, StringComparison.Ordinal))
        {
            starts.Add(p + 2);
        }
        var start = starts[random.Next(starts.Count)];
        var end = start;
        var depth = 0;
        // Depth keeps commas and line ends inside a nested value from ending it: in "[1, 2]," the
        // first comma is passed at depth 1, and the scan stops at the last one, back at depth 0.
        while (end < text.Length && (depth > 0 || (text[end] != ',' && text[end] != '\n' && text[end] != '}')))
        {
            depth += text[end] is '{' or '[' ? 1 : text[end] is '}' or ']' ? -1 : 0;
            end++;
        }
        var replacement = Replacements[random.Next(Replacements.Length)];
        var field = text[Math.Max(0, start - 40)..start].Replace('\n', ' ');
        return ($"'{field}' set to {replacement[..Math.Min(20, replacement.Length)]}", Encoding.UTF8.GetBytes(text[..start] + replacement + text[end..]));
    }
}
