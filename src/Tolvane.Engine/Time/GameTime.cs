namespace Tolvane.Engine;

/// <summary>
/// The clocks of a world. Real (unscaled) time advances by each frame's duration; game time advances by
/// that duration times <see cref="TimeScale"/> (clamped to <see cref="MaximumDeltaTime"/>). Fixed steps of
/// <see cref="FixedDeltaTime"/> are taken from an accumulator of game time, so a time scale of 0 stops them.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private double fixedAccumulator;
    private int pauses;

    /// <summary>Seconds of game time in the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time in the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started (stands still while the time scale is 0).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames completed since the world started; the current frame's number while stepping.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Duration of one physics step, 0.02 s.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Upper bound of one frame's game time, so a long stall does not run hundreds of fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Global scale of game time; 0 pauses game time (not real time).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale must not be negative") : value;
    }

    /// <summary>True while at least one <see cref="Pause"/> has not been matched by <see cref="Resume"/>.</summary>
    public bool IsPaused => pauses > 0;

    /// <summary>
    /// Stops game time from the next frame on, whatever <see cref="TimeScale"/> says, so code that changes the time
    /// scale meanwhile (slow motion, a popup restoring 1) cannot wake a paused world. Pauses nest.
    /// </summary>
    public void Pause() => pauses++;

    /// <summary>Ends one <see cref="Pause"/>; game time runs again when the last one ends. Extra calls are ignored.</summary>
    public void Resume() => pauses = Math.Max(0, pauses - 1);

    /// <summary>The frame rate the presentation layer aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(realDelta), "Frame time must not be negative");
        }
        UnscaledDeltaTime = realDelta;
        DeltaTime = IsPaused ? 0f : MathF.Min(realDelta, MaximumDeltaTime) * timeScale;
        RealtimeSinceStartup += realDelta;
        Time += DeltaTime;
        fixedAccumulator += DeltaTime;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulator when enough game time has gathered.</summary>
    internal bool TryTakeFixedStep()
    {
        // Small tolerance so that 0.02 s frames take exactly one step despite float rounding.
        if (fixedAccumulator + 1e-6 < FixedDeltaTime)
        {
            return false;
        }
        fixedAccumulator -= FixedDeltaTime;
        return true;
    }
}
