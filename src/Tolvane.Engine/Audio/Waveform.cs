namespace Tolvane.Engine;

/// <summary>The shape of one oscillator's cycle; <see cref="Noise"/> is white noise.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
