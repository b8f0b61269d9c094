using Tolvane.Engine;

namespace Tolvane.Content.Sound;

/// <summary>Writes every sound group's variants, and the music loop, as WAV files: DIR/GROUP/1.wav, 2.wav, ...</summary>
public static class SoundExport
{
    public const string MusicFolder = "Music";

    /// <summary>Writes the files and returns how many.</summary>
    /// <exception cref="IOException">A folder or file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static int Write(string directory)
    {
        var written = 0;
        foreach (var group in SoundLibrary.Groups)
        {
            for (var v = 0; v < group.Variants; v++)
            {
                WriteFile(directory, group.Name, v, Synthesizer.Render(group.Variant(v)));
                written++;
            }
        }
        WriteFile(directory, MusicFolder, 0, Synthesizer.Render(MusicLoop.Recipe(), MusicLoop.Seconds));
        return written + 1;
    }

    private static void WriteFile(string directory, string group, int variant, short[] samples)
    {
        var folder = Path.Combine(directory, group);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, $"{variant + 1}.wav"), WaveFile.Encode(samples, Synthesizer.SampleRate));
    }
}
