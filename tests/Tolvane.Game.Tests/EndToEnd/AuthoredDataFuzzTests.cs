/*
 * Runs a seeded loop over spoiled copies of the authored data. The test first records a
 * fingerprint of the intact data and makes a real save; then, for each case, it copies the data,
 * lets Mutate spoil one file, and starts the game on that copy with a copy of the save. A start
 * that succeeds is compared by fingerprint, and one that fails is checked for its exception and
 * for the state of the save. The JSON edits work on raw text through Members, ValueStart and
 * ValueEnd, so that everything outside the edited place stays as authored.
 */
using System.Text;
using System.Text.RegularExpressions;
using Tolvane.Content;
using Tolvane.Engine;
using Tolvane.Game.Tests.Content;

namespace Tolvane.Game.Tests.EndToEnd;

/// <summary>
/// Starts the game on seeded mutants of the authored data (truncations, broken structure, invalid UTF-8, values of
/// another kind, members named twice, members that must be there left out, emptied or missing files, and comments
/// and white space, which change nothing): every start
/// must stop with the mutated file named and the save untouched, or play the same game as the authored data; never
/// crash or print a stack trace. TOLVANE_FUZZ_CASES sets the number of mutants (80 by default).
/// </summary>
public class AuthoredDataFuzzTests
{
    /// <summary>
    /// Kept low because the fingerprint is played again for each mutant that starts.
    /// </summary>
    private const int FingerprintLevels = 2;

    /// <summary>
    /// One or more samples of each kind that KindOf tells apart, except null. 1e999 is well-formed
    /// JSON but beyond the range of a double.
    /// </summary>
    private static readonly string[] OtherKinds = { "\"zz\"", "12345", "true", "{}", "[]", "1e999" };

    /// <summary>
    /// Group 1 is the member's name. The match takes in the colon and the white space after it, so
    /// its end is where the value starts; ValueStart relies on that.
    /// </summary>
    private static readonly Regex Member = new("\"([^\"\\\\]*)\"\\s*:\\s*", RegexOptions.Compiled);

    [Fact]
    public void Every_mutant_of_the_authored_data_stops_start_up_naming_its_file_or_starts_the_same_game()
    {
        // An unset or unreadable variable gives 80.
        var cases = int.TryParse(Environment.GetEnvironmentVariable("TOLVANE_FUZZ_CASES"), out var n) ? n : 80;
        using var authored = new TempFolder();
        AuthoredCopy.To(authored.Path);
        var files = AuthoredFiles(authored.Path);
        var original = Fingerprint(authored.Path);
        using var played = new TempFolder();
        var first = GameDriver.Start(played.Path, authored.Path);
        first.SkipToLevel(3);
        first.Quit();
        // The bytes of a real save, with progress in it, which each case starts from and is
        // compared with.
        var save = File.ReadAllBytes(Path.Combine(played.Path, "save.json"));
        // The fixed seed makes a failure repeatable. The choices of all cases come from this one
        // sequence, so adding or removing a call to it changes the mutants that follow.
        var random = new Random(4321);
        var failures = new List<string>();
        // Stops early at five failures, which keeps the report readable.
        for (var i = 0; i < cases && failures.Count < 5; i++)
        {
            var file = files[random.Next(files.Count)];
            using var data = new TempFolder();
            // A fresh copy for each case, so mutations do not pile up.
            AuthoredCopy.From(authored.Path, data.Path);
            var path = Path.Combine(data.Path, file);
            var what = $"{file}: {Mutate(path, file, random)}";
            using var saveFolder = new TempFolder();
            File.WriteAllBytes(Path.Combine(saveFolder.Path, "save.json"), save);
            try
            {
                GameDriver.Start(saveFolder.Path, data.Path);
                // The start above uses the save; this one plays from the beginning, where a
                // changed value in the data can show.
                var fingerprint = Fingerprint(data.Path);
                if (fingerprint != original)
                {
                    failures.Add($"{what}: started a different game{Environment.NewLine}{fingerprint}");
                }
            }
            catch (AuthoringException e)
            {
                // The message has to begin with the full path of the spoiled file, and the text
                // that opens a .NET stack frame must not occur in it.
                if (e.File != path || !e.Message.StartsWith(path, StringComparison.Ordinal) || e.Message.Contains("   at ", StringComparison.Ordinal))
                {
                    failures.Add($"{what}: the fault names {e.File}: {e.Message}");
                }
                // The folder listing is compared first, so an extra file counts as touching the
                // save, and a missing save is reported without trying to read it.
                if (!Directory.GetFiles(saveFolder.Path).SequenceEqual([Path.Combine(saveFolder.Path, "save.json")]) ||
                    !File.ReadAllBytes(Path.Combine(saveFolder.Path, "save.json")).SequenceEqual(save))
                {
                    failures.Add($"{what}: the save was touched");
                }
            }
            catch (Exception e)
            {
                // Records the failure and goes on, so that one crash does not hide the results of
                // later mutants.
                failures.Add($"{what}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    /// <summary>The autoplay's table of the first levels, played on a save kept in memory.</summary>
    private static string Fingerprint(string data)
    {
        var output = new StringWriter();
        Autoplay.Run(FingerprintLevels, null, output, dataDirectory: data);
        return output.ToString();
    }

    private static List<string> AuthoredFiles(string folder)
    {
        var files = new List<string>();
        foreach (var file in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            files.Add(Path.GetRelativePath(folder, file));
        }
        // Directory.GetFiles promises no order, and the seeded choice picks by index, so without
        // the sort the same seed could spoil different files.
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>Spoils the file at <paramref name="path"/> in one seeded way; what was done.</summary>
    private static string Mutate(string path, string file, Random random)
    {
        // Cases that damage the encoding work on the bytes, the others on the text. The file must
        // not be empty, since several cases pick a position inside it.
        var bytes = File.ReadAllBytes(path);
        var text = Encoding.UTF8.GetString(bytes);
        // The draw gives 0 to 8, so the default branch is case 8.
        switch (random.Next(9))
        {
            case 0:
                // The length is below the full one, so at least one byte goes. Losing nothing but
                // trailing white space leaves the data valid, and such a mutant should start the
                // same game.
                var length = random.Next(bytes.Length);
                File.WriteAllBytes(path, bytes[..length]);
                return $"truncated to {length} bytes";
            case 1:
                var structural = new List<int>();
                for (var i = 0; i < bytes.Length; i++)
                {
                    // Comparing single bytes is sound in UTF-8, because the bytes of a multi-byte
                    // character are all 0x80 or above and cannot match these ASCII signs.
                    if ("{}[]:,\"".Contains((char)bytes[i], StringComparison.Ordinal))
                    {
                        structural.Add(i);
                    }
                }
                var at = structural[random.Next(structural.Count)];
                var bit = random.Next(8);
                // Flipping bit 0 of '{' (0x7B), for instance, gives 'z' (0x7A).
                bytes[at] ^= (byte)(1 << bit);
                File.WriteAllBytes(path, bytes);
                // Flipping the same bit once more gives back the original character for the
                // report.
                return $"bit {bit} of '{(char)(bytes[at] ^ (1 << bit))}' at {at} flipped";
            case 2:
                var invalid = random.Next(bytes.Length);
                // The byte 0xFF does not occur in valid UTF-8.
                bytes[invalid] = 0xFF;
                File.WriteAllBytes(path, bytes);
                return $"invalid UTF-8 at {invalid}";
            case 3:
                return OtherKind(path, text, random);
            case 4:
                return Duplicate(path, text, random, sameCase: true);
            case 5:
                return Duplicate(path, text, random, sameCase: false);
            case 6:
                return LeaveOut(path, file, text, random);
            case 7:
                // Takes the first comma at or after a random place. If there is none, the file
                // gets just the leading comment.
                var comma = text.IndexOf(',', random.Next(text.Length));
                var spaced = comma < 0 ? text : text[..(comma + 1)] + " /* note */\n\t " + text[(comma + 1)..];
                File.WriteAllText(path, "// authored\n" + spaced);
                return "a comment and white space added";
            default:
                // The folder is tried for the records file alone, in about half of its draws;
                // otherwise the file is emptied.
                if (file == StartupModule.RecordsFile && random.Next(2) == 0)
                {
                    File.Delete(path);
                    Directory.CreateDirectory(path);
                    return "a folder in its place";
                }
                File.WriteAllBytes(path, []);
                return "emptied";
        }
    }

    /// <summary>Gives one member a value of another JSON kind (members that are null may be anything, so are left alone).</summary>
    private static string OtherKind(string path, string text, Random random)
    {
        var members = Members(text, m => text[ValueStart(m)] != 'n');
        var member = members[random.Next(members.Count)];
        var start = ValueStart(member);
        var end = ValueEnd(text, start);
        var kind = KindOf(text[start]);
        // Drops the samples of the member's own kind: a number can become a string, true, an
        // object or an array, but not 12345 or 1e999.
        var others = Array.FindAll(OtherKinds, o => KindOf(o[0]) != kind);
        var replacement = others[random.Next(others.Length)];
        File.WriteAllText(path, text[..start] + replacement + text[end..]);
        return $"'{member.Groups[1].Value}' set to {replacement}";
    }

    /// <summary>Names one member twice, the second time with another value (in another case when not <paramref name="sameCase"/>).</summary>
    private static string Duplicate(string path, string text, Random random, bool sameCase)
    {
        // The name must start with a letter because the other-case variant changes its first
        // character; this leaves out names such as $type or those that start with a digit.
        var members = Members(text, m => m.Groups[1].Value.Length > 0 && char.IsLetter(m.Groups[1].Value[0]));
        var member = members[random.Next(members.Count)];
        var name = member.Groups[1].Value;
        if (!sameCase)
        {
            // Swaps the case of the first letter, so name becomes Name and Key becomes key.
            name = (char.IsUpper(name[0]) ? char.ToLowerInvariant(name[0]) : char.ToUpperInvariant(name[0])) + name[1..];
        }
        var start = ValueStart(member);
        var end = ValueEnd(text, start);
        // The copy goes right behind the original value and repeats its text: "key": "0" turns
        // into "key": "0", "Key": "0".
        File.WriteAllText(path, text[..end] + $", \"{name}\": " + text[start..end] + text[end..]);
        return $"'{member.Groups[1].Value}' given again as '{name}'";
    }

    /// <summary>Leaves out a member that must be authored: an asset's class or name, a record's kind or key, an item type's flag.</summary>
    private static string LeaveOut(string path, string file, string text, Random random)
    {
        var records = file == StartupModule.RecordsFile;
        var flags = file.EndsWith("ItemTypes.json", StringComparison.Ordinal);
        // Which names count depends on the file: kind and key in the records file, $type and name
        // elsewhere. The remaining names qualify in the item types file alone.
        var members = Members(text, m => m.Groups[1].Value switch
        {
            "$type" or "name" => !records,
            "kind" or "key" => records,
            _ => flags,
        });
        // With nothing suitable to leave out, the file is emptied so that the case still tests a
        // mutant.
        if (members.Count == 0)
        {
            File.WriteAllBytes(path, []);
            return "emptied";
        }
        var member = members[random.Next(members.Count)];
        var end = ValueEnd(text, ValueStart(member));
        var from = member.Index;
        // One comma has to go with the member, or the rest would not parse. From {"a":1,"b":2},
        // leaving out a takes the comma after it and gives {"b":2}.
        var after = end;
        while (after < text.Length && char.IsWhiteSpace(text[after]))
        {
            after++;
        }
        if (after < text.Length && text[after] == ',')
        {
            end = after + 1;
        }
        else
        {
            // No comma follows, so this is the last member and the comma before it goes instead:
            // leaving out b gives {"a":1}. A sole member has no comma, and the walk stops at its
            // opening brace.
            while (from > 0 && text[from - 1] != ',' && text[from - 1] != '{')
            {
                from--;
            }
            if (from > 0 && text[from - 1] == ',')
            {
                from--;
            }
        }
        File.WriteAllText(path, text[..from] + text[end..]);
        return $"'{member.Groups[1].Value}' left out at {member.Index}";
    }

    /// <summary>
    /// Matches come in text order and at every nesting depth. OtherKind and Duplicate pick from the
    /// list straight away, so their filters must let at least one member through.
    /// </summary>
    private static List<Match> Members(string text, Func<Match, bool> take)
    {
        var members = new List<Match>();
        foreach (Match m in Member.Matches(text))
        {
            if (take(m))
            {
                members.Add(m);
            }
        }
        return members;
    }

    private static int ValueStart(Match member) => member.Index + member.Length;

    /// <summary>
    /// The first character settles the kind of a JSON value; digits and a minus sign fall through
    /// to 'd'.
    /// </summary>
    private static char KindOf(char first) => first switch
    {
        '"' => 's',
        't' or 'f' => 'b',
        '{' => 'o',
        '[' => 'a',
        'n' => 'n',
        _ => 'd',
    };

    /// <summary>The index just past the JSON value starting at <paramref name="start"/>.</summary>
    private static int ValueEnd(string text, int start)
    {
        // Counts the brackets opened since the start, so 0 means that the scan is at the level of
        // the value itself.
        var depth = 0;
        var inString = false;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                if (c == '\\')
                {
                    // Skips the escaped character, so that \" does not end the string.
                    i++;
                }
                else if (c == '"')
                {
                    inString = false;
                    // At depth 0 the string was the value itself; deeper down it is just part of
                    // an object or array.
                    if (depth == 0)
                    {
                        return i + 1;
                    }
                }
                // Brackets and commas inside a string must not reach the switch below.
                continue;
            }
            switch (c)
            {
                case '"':
                    inString = true;
                    break;
                case '{' or '[':
                    depth++;
                    break;
                case '}' or ']':
                    // A closing bracket at depth 0 belongs to the enclosing object or array, so a
                    // number or literal ends in front of it: for 12} the result is the index of
                    // the brace.
                    if (depth == 0)
                    {
                        return i;
                    }
                    depth--;
                    if (depth == 0)
                    {
                        return i + 1;
                    }
                    break;
                // Ends a number, true, false or null. A space between the value and the comma is
                // counted as part of the value.
                case ',' or '\n' when depth == 0:
                    return i;
            }
        }
        // Reached when the text ends before the value does, or together with a bare number or
        // literal.
        return text.Length;
    }
}
