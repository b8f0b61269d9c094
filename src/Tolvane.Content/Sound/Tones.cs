using Tolvane.Engine;

namespace Tolvane.Content.Sound;

/// <summary>
/// The vocabulary the sound recipes are written in: the few kinds of toy-box sound (a glass chime, a wooden knock,
/// a soft thud, a puff of noise) as voices, with times in seconds and pitches in Hz.
/// </summary>
public static class Tones
{
    /// <summary>A glassy chime: a sine with a quieter, slightly inharmonic partial above it.</summary>
    public static SynthVoice[] Chime(float hz, float start, float decay, float gain = 1f, float partial = 2.76f) =>
    [
        new() { Frequency = hz, Start = start, Decay = decay, Length = decay * 5f, Gain = gain, Attack = 0.003f },
        new() { Frequency = hz * partial, Start = start, Decay = decay * 0.4f, Length = decay * 3f, Gain = gain * 0.3f, Attack = 0.002f },
    ];

    /// <summary>A marimba-like wooden note: a filtered triangle with a faint bright partial.</summary>
    public static SynthVoice[] Wood(float hz, float start, float decay, float gain = 1f) =>
    [
        new() { Wave = Waveform.Triangle, Frequency = hz, Start = start, Decay = decay, Length = decay * 5f, Gain = gain, LowPass = hz * 6f },
        new() { Frequency = hz * 4f, Start = start, Decay = decay * 0.2f, Length = decay * 2f, Gain = gain * 0.15f },
    ];

    /// <summary>A short knock of a hard thing on another, pitch sliding down a little.</summary>
    public static SynthVoice[] Knock(float hz, float start, float decay, float gain = 1f) =>
        [new() { Wave = Waveform.Triangle, Frequency = hz, EndFrequency = hz * 0.85f, Start = start, Decay = decay, Length = decay * 5f, Gain = gain, LowPass = hz * 5f }];

    /// <summary>A low, soft thud falling from <paramref name="hz"/> to <paramref name="toHz"/>.</summary>
    public static SynthVoice[] Thud(float hz, float toHz, float start, float decay, float gain = 1f) =>
        [new() { Frequency = hz, EndFrequency = toHz, Start = start, Decay = decay, Length = decay * 5f, Gain = gain, Attack = 0.004f }];

    /// <summary>A puff of noise between two cut-offs: grit, crunch, whoosh or sparkle depending on the band.</summary>
    public static SynthVoice[] Puff(float lowHz, float highHz, float start, float decay, float gain = 1f, float attack = 0.002f) =>
        [new() { Wave = Waveform.Noise, HighPass = lowHz, LowPass = highHz, Start = start, Decay = decay, Length = attack + decay * 5f, Gain = gain, Attack = attack }];

    /// <summary>A pure tone gliding from <paramref name="hz"/> to <paramref name="toHz"/>: a swish, a pop or a blip.</summary>
    public static SynthVoice[] Glide(float hz, float toHz, float start, float length, float gain = 1f, Waveform wave = Waveform.Sine) =>
        [new() { Wave = wave, Frequency = hz, EndFrequency = toHz, Start = start, Decay = length * 0.5f, Length = length, Gain = gain, Attack = 0.006f, LowPass = wave == Waveform.Sine ? 0f : toHz * 4f }];

    /// <summary>Hz of a note <paramref name="semitones"/> above middle C.</summary>
    public static float Note(float semitones) => 261.63f * MathF.Pow(2f, semitones / 12f);
}
