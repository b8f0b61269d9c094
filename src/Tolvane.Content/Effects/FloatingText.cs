using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// A floating number: each time it is enabled (a pooled instance is enabled again on reuse) its label rises by
/// <see cref="Rise"/> and fades out over <see cref="Duration"/> seconds of game time.
/// </summary>
public sealed class FloatingText : Component
{
    private TextLabel? label;

    public float Rise { get; init; } = 1.2f;

    public float Duration { get; init; } = 1f;

    protected override void OnEnable()
    {
        label ??= GetComponent<TextLabel>() ?? throw new InvalidOperationException($"{nameof(FloatingText)} on '{Name}' has no {nameof(TextLabel)}");
        World.Tweens.Kill(Transform);
        World.Tweens.Kill(label);
        label.Alpha = 1f;
        World.Tweens.Move(Transform, Transform.Position + new Vector3(0f, Rise, 0f), Duration).SetEase(Ease.OutCubic);
        World.Tweens.Fade(label, 0f, Duration * 0.5f).SetDelay(Duration * 0.5f);
    }
}
