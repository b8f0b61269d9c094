namespace Tolvane.Engine;

/// <summary>
/// The offset of a punch over normalised time: half-waves of shrinking amplitude that swing out by the punch and
/// back by <c>elasticity</c> times it, starting and ending at 0.
/// </summary>
internal static class PunchCurve
{
    public static int HalfWaves(int vibrato, float duration) => Math.Max(1, (int)MathF.Round(vibrato * duration));

    public static float Evaluate(float t, int halfWaves, float elasticity)
    {
        if (!(t > 0f) || t >= 1f)
        {
            return 0f;
        }
        var x = t * halfWaves;
        var wave = Math.Min((int)x, halfWaves - 1);
        var amplitude = 1f - (float)wave / halfWaves;
        var side = wave % 2 == 0 ? 1f : -elasticity;
        return side * amplitude * MathF.Sin((x - wave) * MathF.PI);
    }
}
