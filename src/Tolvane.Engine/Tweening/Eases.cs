namespace Tolvane.Engine;

/// <summary>
/// Easing curves over normalised time. Every curve maps 0 to 0 and 1 to 1 exactly; Back curves overshoot
/// (InBack dips below 0 first, OutBack rises above 1 before settling); Flash curves are steep exponential bursts,
/// InFlash at the end and OutFlash at the start.
/// </summary>
public static class Eases
{
    /// <summary>The ease of a tween that sets none (sequences default to <see cref="Ease.Linear"/>).</summary>
    public const Ease Default = Ease.OutQuad;

    private const double Overshoot = 1.70158;
    private const double FlashSteepness = 10;

    /// <summary>The eased value of <paramref name="t"/>; times outside [0, 1] are clamped first.</summary>
    public static float Evaluate(Ease ease, float t) => (float)Evaluate(ease, (double)t);

    /// <summary>The eased value of <paramref name="t"/>; times outside [0, 1] are clamped first.</summary>
    public static double Evaluate(Ease ease, double t)
    {
        if (!(t > 0))
        {
            return 0;
        }
        if (t >= 1)
        {
            return 1;
        }
        return ease switch
        {
            Ease.Linear => t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - Cube(1 - t),
            Ease.InBack => InBack(t),
            Ease.OutBack => 1 - InBack(1 - t),
            Ease.InFlash => InFlash(t),
            Ease.OutFlash => 1 - InFlash(1 - t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease"),
        };
    }

    private static double Cube(double x) => x * x * x;

    private static double InBack(double t) => t * t * ((Overshoot + 1) * t - Overshoot);

    private static double InFlash(double t) => (Math.Pow(2, FlashSteepness * t) - 1) / (Math.Pow(2, FlashSteepness) - 1);
}
