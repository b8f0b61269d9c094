using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// A floating number: each time it is enabled (a pooled instance is enabled again on reuse) its label rises by
/// <see cref="Rise"/> and fades out over <see cref="Duration"/> seconds of game time. It starts far enough inside the
/// main camera's left and right edges to be read whole: payouts float in front of the mine (nearer the camera than
/// their blocks), so those of the outer columns would otherwise spread past the screen's edges.
/// </summary>
public sealed class FloatingText : Component
{
    private TextLabel? label;

    public float Rise { get; init; } = 1.2f;

    public float Duration { get; init; } = 1f;

    /// <summary>Distance kept between the label's centre and the screen's side edges, in label heights.</summary>
    public float EdgeMargin { get; init; } = 2f;

    protected override void OnEnable()
    {
        label ??= GetComponent<TextLabel>() ?? throw new InvalidOperationException($"{nameof(FloatingText)} on '{Name}' has no {nameof(TextLabel)}");
        World.Tweens.Kill(Transform);
        World.Tweens.Kill(label);
        label.Alpha = 1f;
        Transform.Position = InsideView(Transform.Position, label.Height);
        World.Tweens.Move(Transform, Transform.Position + new Vector3(0f, Rise, 0f), Duration).SetEase(Ease.OutCubic);
        World.Tweens.Fade(label, 0f, Duration * 0.5f).SetDelay(Duration * 0.5f);
    }

    private Vector3 InsideView(Vector3 position, float height)
    {
        if (Camera.Main is not { } camera)
        {
            return position;
        }
        var screen = camera.WorldToScreenPoint(position);
        if (screen.Z <= 0f)
        {
            return position;
        }
        var pixelsPerUnit = camera.PixelsPerUnitAt(screen.Z);
        var margin = MathF.Min(EdgeMargin * height * pixelsPerUnit, DesignCanvas.Width * 0.5f);
        var shift = Math.Clamp(screen.X, margin, DesignCanvas.Width - margin) - screen.X;
        return position + new Vector3(shift / pixelsPerUnit, 0f, 0f);
    }
}
