/*
 * Sound recipes become PCM here: Render sums each voice into one float buffer through AddVoice,
 * which advances an oscillator, two filters and an envelope sample by sample, and Normalize then
 * saturates and scales the finished mix to 16 bits. One random generator, seeded from the recipe,
 * passes through the voices in list order, so reordering noise voices can change the result.
 * Scaling waits until the whole mix is summed, since it depends on the loudest sample.
 */
namespace Tolvane.Engine;

/// <summary>Renders <see cref="SoundRecipe"/>s to mono 16-bit samples.</summary>
public static class Synthesizer
{
    public const int SampleRate = 44100;

    private const float EndFade = 0.012f;

    /// <summary>
    /// The recipe's samples at <see cref="SampleRate"/>. With <paramref name="loopSeconds"/> the result is exactly
    /// that long and whatever sounds past its end wraps to its start, so the samples loop without a seam.
    /// </summary>
    public static short[] Render(SoundRecipe recipe, float? loopSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var seconds = loopSeconds ?? recipe.Length;
        // At least one sample, so a recipe without voices yields a single zero rather than an
        // empty array.
        var mix = new float[Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate))];
        var random = new Random(recipe.Seed);
        for (var i = 0; i < recipe.Voices.Count; i++)
        {
            AddVoice(mix, recipe.Voices[i], random, loopSeconds != null);
        }
        return Normalize(mix, recipe.Peak);
    }

    private static void AddVoice(float[] mix, SynthVoice voice, Random random, bool wrap)
    {
        var count = (int)(voice.Length * SampleRate);
        var offset = (int)(voice.Start * SampleRate);
        var endFrequency = voice.EndFrequency > 0f ? voice.EndFrequency : voice.Frequency;
        // Log of the frequency ratio, so pitch glides by equal ratios: 440 to 880 Hz passes about
        // 622 Hz halfway.
        var glide = MathF.Log(endFrequency / voice.Frequency);
        // A coefficient of 1 passes the input unchanged; highPass at 0 keeps slow at zero, so
        // nothing is subtracted.
        var lowPass = voice.LowPass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * voice.LowPass / SampleRate) : 1f;
        var highPass = voice.HighPass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * voice.HighPass / SampleRate) : 0f;
        var attack = MathF.Max(voice.Attack, 0.001f);
        var fade = MathF.Min(EndFade, voice.Length * 0.5f);
        double phase = 0;
        float low = 0f, slow = 0f;
        for (var n = 0; n < count; n++)
        {
            var index = offset + n;
            if (index >= mix.Length)
            {
                if (!wrap)
                {
                    return;
                }
                // In a loop of 44100 samples, index 44200 lands on 100; the modulo also covers
                // voices spanning several loops.
                index %= mix.Length;
            }
            var t = n / (float)SampleRate;
            var frequency = voice.Frequency * MathF.Exp(glide * t / voice.Length)
                * (1f + voice.VibratoDepth * MathF.Sin(2f * MathF.PI * voice.VibratoRate * t));
            // Phase accumulates instead of being computed from t, so a changing frequency bends
            // the wave without jumps.
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
            var raw = Oscillate(voice.Wave, (float)phase, random);
            low += (raw - low) * lowPass;
            slow += (low - slow) * highPass;
            var envelope = t < attack ? t / attack : MathF.Exp(-(t - attack) / MathF.Max(voice.Decay, 1e-4f));
            var remaining = voice.Length - t;
            if (remaining < fade)
            {
                envelope *= remaining / fade;
            }
            mix[index] += (low - slow) * envelope * voice.Gain;
        }
    }

    private static float Oscillate(Waveform wave, float phase, Random random) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => (float)(random.NextDouble() * 2.0 - 1.0),
    };

    private static short[] Normalize(float[] mix, float peak)
    {
        var loudest = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = MathF.Tanh(mix[i]);
            loudest = MathF.Max(loudest, MathF.Abs(mix[i]));
        }
        // Clamping peak keeps the scaled samples within short range; a silent mix takes scale 0
        // instead of dividing by zero.
        var scale = loudest > 0f ? Math.Clamp(peak, 0f, 1f) * short.MaxValue / loudest : 0f;
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)MathF.Round(mix[i] * scale);
        }
        return samples;
    }
}
