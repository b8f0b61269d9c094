using Tolvane.Engine;
using static Tolvane.Content.Sound.Tones;

namespace Tolvane.Content.Sound;

/// <summary>
/// The optional background music: a calm loop of soft pad chords (C, A minor, F, G, two bars each) under a sparse
/// marimba line from the C major pentatonic, quiet under the game's sounds. It renders to exactly
/// <see cref="Seconds"/>, tails wrapping to the start, so it loops without a seam.
/// </summary>
public static class MusicLoop
{
    public const float BeatsPerMinute = 76f;

    public const int Bars = 8;

    public static float Beat => 60f / BeatsPerMinute;

    public static float Seconds => Bars * 4 * Beat;

    private static readonly int[][] Chords = [[0, 4, 7], [-3, 0, 4], [-7, -3, 0], [-5, -1, 2]];

    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9, 12, 14, 16];

    public static SoundRecipe Recipe()
    {
        var voices = new List<SynthVoice>();
        var random = new Random(76);
        var barSeconds = 4 * Beat;
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar / 2 % Chords.Length];
            var start = bar * barSeconds;
            if (bar % 2 == 0)
            {
                foreach (var note in chord)
                {
                    voices.Add(new SynthVoice { Wave = Waveform.Triangle, Frequency = Note(note - 12), Start = start, Attack = 0.9f, Decay = 3f, Length = 2 * barSeconds + 0.8f, Gain = 0.22f, LowPass = 700f, VibratoDepth = 0.003f, VibratoRate = 4.5f });
                }
                voices.AddRange(Wood(Note(chord[0] - 24), start, 0.35f, 0.5f));
            }
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // A note on most strong beats, a few between them: sparse enough to stay out of the way.
                var chance = eighth % 2 == 0 ? 0.7 : 0.25;
                if (random.NextDouble() < chance)
                {
                    var note = Pentatonic[random.Next(Pentatonic.Length)];
                    voices.AddRange(Wood(Note(note + 12), start + eighth * Beat * 0.5f, 0.16f, 0.32f));
                }
            }
        }
        return new SoundRecipe(voices) { Peak = 0.3f, Seed = 76 };
    }
}
