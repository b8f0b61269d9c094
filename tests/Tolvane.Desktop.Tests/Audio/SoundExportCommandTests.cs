/*
 * Runs the desktop program's entry point inside the test process to check what --export-sounds
 * writes and what --version prints, and checks through the parser alone which export command lines
 * are refused.
 */
using Tolvane.Content.Sound;

namespace Tolvane.Desktop.Tests.Audio;

public class SoundExportCommandTests
{
    [Fact]
    public void Export_sounds_writes_a_folder_per_group_and_exits_0()
    {
        var folder = Directory.CreateTempSubdirectory("tolvane-sounds-").FullName;
        try
        {
            Assert.Equal(0, Program.Main(["--export-sounds", folder]));

            foreach (var group in SoundLibrary.Groups)
            {
                // The expected number comes from the library, one .wav per variant, so new groups
                // are covered without a change here.
                Assert.Equal(group.Variants, Directory.GetFiles(Path.Combine(folder, group.Name), "*.wav").Length);
            }
        }
        finally
        {
            // In a finally block so that a failed assertion doesn't leave the folder behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("--export-sounds", "out", "--gallery")]
    [InlineData("--export-sounds", "out", "--showcase", "drop")]
    [InlineData("--export-sounds")]
    public void Export_sounds_wants_a_folder_and_no_window(params string[] args)
    {
        Assert.False(Tolvane.Desktop.CommandLine.Parse(args).IsValid);
    }

    [Fact]
    public void Version_prints_the_project_s_version()
    {
        var output = new StringWriter();
        var saved = Console.Out;
        // Console.Out belongs to the whole process, so the saved writer must be put back even when
        // the run throws.
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--version"]));
        }
        finally
        {
            Console.SetOut(saved);
        }
        Assert.Matches(@"^Tolvane \d+\.\d+\.\d+\s*$", output.ToString());
    }
}
