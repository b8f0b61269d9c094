using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>The look of a falling tool that collected a boost: a pulsing outline and a trail.</summary>
public sealed class BoostEffectSettings : DataAsset
{
    public Color HighlightColor { get; init; } = Color.FromHex(0xFFE14D);

    public float HighlightWidth { get; init; } = 0.08f;

    /// <summary>Pulses per second through the gradient and back.</summary>
    public float Speed { get; init; } = 2f;

    /// <summary>Colours the outline moves through, evenly spaced over 0 to 1.</summary>
    public Color[] GradientAnimation { get; init; } = [Color.White];

    /// <summary>Pool of trail objects; empty for none.</summary>
    public string TrailPool { get; init; } = "";

    /// <summary>The gradient at <paramref name="t"/> in [0, 1].</summary>
    public Color Evaluate(float t)
    {
        if (GradientAnimation.Length == 1)
        {
            return GradientAnimation[0];
        }
        var scaled = Math.Clamp(t, 0f, 1f) * (GradientAnimation.Length - 1);
        var i = Math.Min((int)scaled, GradientAnimation.Length - 2);
        return Color.Lerp(GradientAnimation[i], GradientAnimation[i + 1], scaled - i);
    }
}
