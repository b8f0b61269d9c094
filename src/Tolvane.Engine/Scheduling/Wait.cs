namespace Tolvane.Engine;

/// <summary>
/// What a timed routine waits for after a <c>yield return</c>. Yielding null or <see cref="Frame"/> waits one
/// frame; every wait resumes in a later frame's scheduler update, never in the frame it was yielded in.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }

    internal float Seconds { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Resumes in the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resumes once <paramref name="seconds"/> of game time have passed (stands still at time scale 0).</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Resumes once <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resumes in the first later frame in which <paramref name="condition"/> is true (tested once per frame).</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.Until, 0f, condition);
    }
}
