/*
 * Renders the game's sounds from their recipes and checks the samples by measurement. The export
 * test reads the written WAV files back and bounds their loudness, length and ending, while the
 * others render in memory to compare groups, variants and the music's loop point. Similarity
 * combines the results of Envelope, Correlation and ZeroCrossings into one score. Rms serves both
 * the loudness limits and the envelopes.
 */
using Tolvane.Content.Sound;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Presentation;

public class SoundRecipeTests
{
    /// <summary>
    /// Average throws on an empty array, so callers must pass at least one sample.
    /// </summary>
    private static double Rms(short[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    [Fact]
    public void The_export_writes_every_variant_of_every_group_as_an_audible_short_soft_wav()
    {
        using var folder = new TempFolder();

        var written = SoundExport.Write(folder.Path);

        // The extra one is the music file, which goes in its own folder.
        Assert.Equal(SoundLibrary.Groups.Sum(g => g.Variants) + 1, written);
        foreach (var group in SoundLibrary.Groups)
        {
            // File names count from 1, whereas Variant counts from 0.
            for (var v = 1; v <= group.Variants; v++)
            {
                var path = Path.Combine(folder.Path, group.Name, $"{v}.wav");
                var bytes = File.ReadAllBytes(path);
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
                // The samples start after a 44-byte header and take two bytes each, so sample 3 is
                // read at byte 50.
                var samples = Enumerable.Range(0, (bytes.Length - 44) / 2).Select(i => BitConverter.ToInt16(bytes, 44 + i * 2)).ToArray();
                Assert.True(Rms(samples) > 600, $"{group.Name}/{v} is near silent (RMS {Rms(samples):0})");
                // The cast to int matters because Math.Abs throws for the lowest short value,
                // -32768.
                Assert.True(samples.Max(s => Math.Abs((int)s)) <= short.MaxValue * 0.56, $"{group.Name}/{v} is loud");
                Assert.True(samples.Length <= Synthesizer.SampleRate * 1.2, $"{group.Name}/{v} lasts {samples.Length / (double)Synthesizer.SampleRate:0.00} s");
                Assert.True(Math.Abs((int)samples[^1]) < 200, $"{group.Name}/{v} ends in a click");
            }
        }
        Assert.True(File.Exists(Path.Combine(folder.Path, SoundExport.MusicFolder, "1.wav")));
    }

    [Fact]
    public void No_two_sound_groups_sound_alike()
    {
        var rendered = SoundLibrary.Groups.Select(g => (g.Name, Samples: Synthesizer.Render(g.Variant(0)))).ToArray();

        for (var a = 0; a < rendered.Length; a++)
        {
            // Starting at a + 1 compares each pair once and no group with itself.
            for (var b = a + 1; b < rendered.Length; b++)
            {
                var similarity = Similarity(rendered[a].Samples, rendered[b].Samples);
                Assert.True(similarity < 0.9, $"{rendered[a].Name} and {rendered[b].Name} are {similarity:0.00} alike");
            }
        }
    }

    [Fact]
    public void The_variants_of_a_group_differ_but_a_recipe_always_renders_the_same()
    {
        foreach (var group in SoundLibrary.Groups.Where(g => g.Variants > 1))
        {
            Assert.NotEqual(Synthesizer.Render(group.Variant(0)), Synthesizer.Render(group.Variant(1)));
        }
        var merge = SoundLibrary.Find(SoundLibrary.Merge)!;
        Assert.Equal(Synthesizer.Render(merge.Variant(0)), Synthesizer.Render(merge.Variant(0)));
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        var samples = Synthesizer.Render(MusicLoop.Recipe(), MusicLoop.Seconds);

        Assert.Equal((int)MathF.Ceiling(MusicLoop.Seconds * Synthesizer.SampleRate), samples.Length);
        Assert.True(Rms(samples) > 300);
        // When looping, the first sample follows the last, so a large difference between them
        // would be heard as a click.
        Assert.True(Math.Abs(samples[^1] - samples[0]) < 1500, $"the loop jumps from {samples[^1]} to {samples[0]}");
    }

    /// <summary>How alike two sounds are: the correlation of their loudness envelopes and spectra, 1 for the same sound.</summary>
    private static double Similarity(short[] a, short[] b)
    {
        var envelope = Correlation(Envelope(a), Envelope(b));
        var crossings = Math.Min(ZeroCrossings(a), ZeroCrossings(b)) / Math.Max(ZeroCrossings(a), ZeroCrossings(b));
        var length = Math.Min(a.Length, b.Length) / (double)Math.Max(a.Length, b.Length);
        // The factors are multiplied so that one clear difference is enough: 1 for envelope, 0.5
        // for crossings and 0.8 for length give 0.4.
        return envelope * crossings * length;
    }

    private static double[] Envelope(short[] samples)
    {
        // Sixty windows of 441 samples cover the first 26,460 samples. Anything later is ignored,
        // and windows past the end of a shorter sound stay 0.
        const int window = 441;
        var result = new double[60];
        for (var w = 0; w < result.Length; w++)
        {
            var start = w * window;
            result[w] = start < samples.Length ? Rms(samples[start..Math.Min(samples.Length, start + window)]) : 0;
        }
        return result;
    }

    private static double ZeroCrossings(short[] samples)
    {
        // Counting from 1 keeps the rate above zero, so two sounds without crossings do not lead
        // to 0 / 0.
        var count = 1.0;
        for (var i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                count++;
            }
        }
        return count / samples.Length;
    }

    private static double Correlation(double[] x, double[] y)
    {
        double mx = x.Average(), my = y.Average(), sxy = 0, sxx = 0, syy = 0;
        for (var i = 0; i < x.Length; i++)
        {
            sxy += (x[i] - mx) * (y[i] - my);
            sxx += (x[i] - mx) * (x[i] - mx);
            syy += (y[i] - my) * (y[i] - my);
        }
        // A flat envelope has no variance and would divide by zero; returning 1 leaves the
        // decision to the other two factors.
        return sxx > 0 && syy > 0 ? sxy / Math.Sqrt(sxx * syy) : 1;
    }
}
