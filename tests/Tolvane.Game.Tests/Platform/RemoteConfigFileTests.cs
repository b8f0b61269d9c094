/*
 * Checks how a remote configuration file is read: the conversion of its values, the defaults used
 * in their place and what is logged about a file or member that cannot be used. Each test passes
 * JSON text to Load, which puts it in a temporary folder and reads it back with the log of a new
 * world. The tests then look at both the returned configuration and that log, since a bad file
 * must still give a usable, empty configuration.
 */
using Tolvane.Content.Services;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Platform;

public sealed class RemoteConfigFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly World world = Worlds.New();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Null leaves the file unwritten, which is how a test gets a missing file; other text is
    /// written as it stands.
    /// </summary>
    private RemoteConfigFile Load(string? text)
    {
        var path = Path.Combine(folder.Path, "remote-config.json");
        if (text != null)
        {
            folder.Write("remote-config.json", text);
        }
        return RemoteConfigFile.Load(path, world.Log);
    }

    /// <summary>
    /// The default of -1 stands in none of the texts, so it marks a fallback clearly. A trailing
    /// comma is accepted, while 2.5 is neither rounded nor cut to 2.
    /// </summary>
    [Theory]
    [InlineData("""{ "cohort": 2 }""", 2)]
    [InlineData("""{ "cohort": "2" }""", 2)]
    [InlineData("""{ "cohort": 2, }""", 2)]
    [InlineData("""{ "other": 2 }""", -1)]
    [InlineData("""{ "cohort": 2.5 }""", -1)]
    [InlineData("""{ "cohort": "two" }""", -1)]
    [InlineData("""{ "cohort": [2] }""", -1)]
    public void Integers_are_read_from_numbers_and_texts_and_fall_back_to_the_default(string text, int expected)
    {
        Assert.Equal(expected, Load(text).GetInt("cohort", -1));
    }

    /// <summary>
    /// Values that are not texts come back in their JSON spelling, so true gives "true" and not the
    /// "True" of .NET.
    /// </summary>
    [Theory]
    [InlineData("""{ "variant": "Blue" }""", "Blue")]
    [InlineData("""{ "variant": 3 }""", "3")]
    [InlineData("""{ "variant": true }""", "true")]
    [InlineData("""{ }""", "Control")]
    public void Texts_are_read_as_written(string text, string expected)
    {
        Assert.Equal(expected, Load(text).GetString("variant", "Control"));
    }

    /// <summary>
    /// A missing file is logged as information, unlike a malformed one, which is an error.
    /// </summary>
    [Fact]
    public void A_missing_file_gives_defaults_and_says_so()
    {
        var config = Load(null);

        Assert.Equal(0, config.Count);
        Assert.Equal(4, config.GetInt("cohort", 4));
        Assert.True(world.Log.Contains(LogLevel.Info, "No remote configuration at"));
    }

    [Theory]
    [InlineData("{ \"cohort\": ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_malformed_file_gives_defaults_with_an_error_naming_it(string text)
    {
        var config = Load(text);

        Assert.Equal(0, config.Count);
        Assert.Equal(4, config.GetInt("cohort", 4));
        Assert.True(world.Log.Contains(LogLevel.Error, "The remote configuration " + config.Path + " cannot be used"));
    }

    [Theory]
    [InlineData("{\n  \"boardOfferTest\": \"Control\",\n  \"cohort\": 2\n  \"other\": 3\n}", 4)]
    [InlineData("{\n  \"boardOfferTest\": \"Control\"\n", 3)]
    [InlineData("{ \"a\": 1 }\n\n{ }", 3)]
    public void A_malformed_file_is_reported_with_the_line_of_its_fault_counted_from_one(string text, int line)
    {
        var config = Load(text);

        Assert.Equal(0, config.Count);
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"cannot be used (line {line}: ") && !e.Message.Contains("LineNumber"));
    }

    /// <summary>
    /// The value is read twice, yet Assert.Single allows one warning only.
    /// </summary>
    [Fact]
    public void A_value_that_is_no_whole_number_is_reported_once()
    {
        var config = Load("""{ "cohort": "two" }""");

        config.GetInt("cohort", 0);
        config.GetInt("cohort", 0);

        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"cohort\" is \"two\", not a whole number"));
    }

    /// <summary>
    /// The nested object is left out of the configuration with a warning, and does not make the
    /// whole file unusable.
    /// </summary>
    [Fact]
    public void A_member_of_another_kind_is_reported_and_the_rest_is_kept()
    {
        var config = Load("""{ "nested": { "a": 1 }, "cohort": 1 }""");

        Assert.Equal(1, config.GetInt("cohort", 0));
        Assert.False(config.Contains("nested"));
        Assert.True(world.Log.Contains(LogLevel.Warning, "\"nested\" holds a Object"));
    }
}
