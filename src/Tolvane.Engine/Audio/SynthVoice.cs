namespace Tolvane.Engine;

/// <summary>
/// One oscillator of a <see cref="SoundRecipe"/>: a waveform gliding from <see cref="Frequency"/> to
/// <see cref="EndFrequency"/> over its <see cref="Length"/>, shaped by a linear attack and an exponential decay,
/// and softened by one-pole filters. Times are in seconds from the start of the sound.
/// </summary>
public sealed record SynthVoice
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Hz at the voice's start (ignored by noise).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Hz at the voice's end; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    public float Gain { get; init; } = 1f;

    /// <summary>When the voice begins, after the start of the sound.</summary>
    public float Start { get; init; }

    public float Attack { get; init; } = 0.004f;

    /// <summary>Time for the level to fall to 1/e after the attack.</summary>
    public float Decay { get; init; } = 0.1f;

    /// <summary>Duration of the voice; its last few milliseconds fade to silence, so it never ends in a click.</summary>
    public float Length { get; init; } = 0.3f;

    /// <summary>Cut-off of a one-pole low-pass filter in Hz; 0 for none.</summary>
    public float LowPass { get; init; }

    /// <summary>Cut-off of a one-pole high-pass filter in Hz; 0 for none.</summary>
    public float HighPass { get; init; }

    /// <summary>Depth of a vibrato as a fraction of the frequency.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoRate { get; init; } = 6f;

    public float End => Start + Length;
}
