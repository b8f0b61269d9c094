using System.Globalization;
using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// Shows a double in large-number notation; when animated, counts the shown value to the new one over
/// <see cref="AnimationDuration"/>, using the notation only above <see cref="LargeNumberThreshold"/> and two decimals below.
/// </summary>
public sealed class TextFormatterDouble : TextFormatter<double>
{
    public readonly Hook AnimationComplete = new();

    private readonly Action<double> showStep;
    private readonly Action completed;
    private double visibleValue;

    public TextFormatterDouble()
    {
        showStep = ShowStep;
        completed = AnimationComplete.Invoke;
    }

    public LargeNumberFormatter LargeNumberFormatter { get; init; } = new();

    public bool UseLargeNumberFormatter { get; init; } = true;

    public double LargeNumberThreshold { get; init; }

    public bool Animate { get; init; }

    public float AnimationDuration { get; init; } = 0.2f;

    protected override void ValueUpdated(double newValue)
    {
        if (!Animate)
        {
            SetText(LargeNumberFormatter.Format(newValue));
            return;
        }
        World.Tweens.Kill(this);
        World.Tweens.To(visibleValue, newValue, AnimationDuration, showStep).SetTarget(this).OnComplete(completed);
    }

    private void ShowStep(double shown)
    {
        visibleValue = shown;
        SetText(UseLargeNumberFormatter && Math.Abs(shown) > LargeNumberThreshold
            ? LargeNumberFormatter.Format(shown)
            : shown.ToString("#.##", CultureInfo.InvariantCulture));
    }
}
