using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Presentation;

/// <summary>
/// Plays haptic patterns as the desktop can: a pulse in the scale of the touched object, or a shake of the camera
/// when nothing in particular was touched, both scaled by the pattern's strength. Nothing happens while
/// <see cref="HapticsOn"/> is off.
/// </summary>
public sealed class HapticFeedback : Component
{
    /// <summary>Scale added at the height of a full-strength pulse.</summary>
    public const float PulseScale = 0.25f;

    public required BoolVariable HapticsOn { get; init; }

    public required CameraShake Shake { get; init; }

    public void Play(HapticPattern pattern, Transform? touched = null)
    {
        if (!HapticsOn.Value || pattern.Strength <= 0f)
        {
            return;
        }
        if (touched == null || touched.SceneObject.IsDestroyed)
        {
            Shake.Kick(pattern);
            return;
        }
        World.Tweens.Complete(touched);
        World.Tweens.PunchScale(touched, new Vector3(PulseScale * pattern.Strength), pattern.Seconds);
    }
}
