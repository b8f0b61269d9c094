using System.Globalization;

namespace Tolvane.Content;

/// <summary>
/// How much play a run of the autoplay simulator stood for: the frames it stepped, the seconds of play they make on
/// the world's real-time clock (one <see cref="GameDriver.FrameSeconds"/> each), and the game time that passed
/// meanwhile (less while the game was slowed or paused).
/// </summary>
public sealed record SimulatedPlay(int Frames, double Seconds, double GameSeconds)
{
    /// <summary>One line saying how much play was simulated in <paramref name="wall"/> and how many times faster than real time that is.</summary>
    public string Describe(TimeSpan wall) => string.Format(
        CultureInfo.InvariantCulture,
        "simulated {0} frames, {1:0.0} s of play ({2:0.0} s of game time), in {3:0.00} s: {4:0}x real time",
        Frames,
        Seconds,
        GameSeconds,
        wall.TotalSeconds,
        Seconds / Math.Max(wall.TotalSeconds, 1e-9));
}
