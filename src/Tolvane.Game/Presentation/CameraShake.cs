using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Presentation;

/// <summary>
/// Shakes the camera it sits beside: after the camera's own late update it moves the camera by a fading jitter, and
/// before the next one it takes that jitter back, so the camera's following never sees it. Runs on real time.
/// </summary>
public sealed class CameraShake : Component
{
    private readonly Random random = new(5);
    private Vector3 applied;
    private float strength;
    private float seconds;
    private float remaining;

    /// <summary>World units the camera moves at full strength.</summary>
    public float Amplitude { get; init; } = 0.18f;

    /// <summary>The camera's displacement by the shake in the last frame.</summary>
    public Vector3 Offset => applied;

    public bool IsShaking => remaining > 0f;

    /// <summary>Starts a shake of <paramref name="pattern"/>; a stronger shake under way is not weakened.</summary>
    public void Kick(HapticPattern pattern)
    {
        if (remaining > 0f && strength * (remaining / seconds) >= pattern.Strength)
        {
            return;
        }
        strength = pattern.Strength;
        seconds = MathF.Max(pattern.Seconds, 0.01f);
        remaining = seconds;
    }

    protected override void Update()
    {
        Transform.Position -= applied;
        applied = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (remaining <= 0f)
        {
            return;
        }
        remaining = MathF.Max(0f, remaining - World.Time.UnscaledDeltaTime);
        var fade = remaining / seconds;
        var size = Amplitude * strength * fade * fade;
        applied = new Vector3(Jitter() * size, Jitter() * size, 0f);
        Transform.Position += applied;
    }

    private float Jitter() => (float)(random.NextDouble() * 2.0 - 1.0);
}
