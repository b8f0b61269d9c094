using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// A floating number: each time it is enabled (a pooled instance is enabled again on reuse) its label rises by
/// <see cref="Rise"/> and fades out over <see cref="Duration"/> seconds of game time. It starts far enough inside the
/// main camera's left and right edges to be read whole: payouts float in front of the mine (nearer the camera than
/// their blocks), so those of the outer columns would otherwise spread past the screen's edges. It starts below any
/// floating number it would run into, fades sooner while many are up, and fades away as it reaches the balances at
/// the top of the screen. In a world nobody sees (<see cref="World.IsSeen"/>) it stays put.
/// </summary>
public sealed class FloatingText : Component
{
    /// <summary>Width of a character as a share of the line height, for telling whether two numbers touch.</summary>
    private const float CharacterWidth = 0.6f;

    /// <summary>Most times a start is moved down to clear the others; a crowd beyond that may overlap.</summary>
    private const int MaxMovesDown = 8;

    private TextLabel? label;
    private Vector3 start;
    private bool waiting;

    public float Rise { get; init; } = 1.2f;

    public float Duration { get; init; } = 1f;

    /// <summary>Least distance kept between the label's centre and the screen's side edges, in label heights; a wider text keeps its whole width inside.</summary>
    public float EdgeMargin { get; init; } = 2f;

    /// <summary>Canvas pixels at the top of the screen kept clear of floating numbers: the balances' bar and a gap.</summary>
    public float TopMargin { get; init; } = MergeScreen.CurrencyBarBottom + 16f;

    /// <summary>Floating numbers up (this one included) from which each fades out sooner.</summary>
    public int Crowd { get; init; } = 6;

    protected override void OnEnable()
    {
        label ??= GetComponent<TextLabel>() ?? throw new InvalidOperationException($"{nameof(FloatingText)} on '{Name}' has no {nameof(TextLabel)}");
        World.Tweens.Kill(Transform);
        World.Tweens.Kill(label);
        label.Alpha = 1f;
        start = Transform.Position;
        waiting = true;
    }

    /// <summary>
    /// Sets off on the first late update after being enabled, once the text that decides where it fits is written;
    /// after the tweens, so that the fade into the balances' strip wins over the label's own fade.
    /// </summary>
    protected override void LateUpdate()
    {
        if (label == null || !World.IsSeen)
        {
            return;
        }
        if (waiting)
        {
            waiting = false;
            SetOff(label);
        }
        if (Camera.Main is not { } camera)
        {
            return;
        }
        var screen = camera.WorldToScreenPoint(Transform.Position);
        if (screen.Z <= 0f)
        {
            return;
        }
        var halfHeight = label.Height * camera.PixelsPerUnitAt(screen.Z) * 0.5f;
        var top = screen.Y - halfHeight;
        if (top < TopMargin + halfHeight)
        {
            label.Alpha = MathF.Min(label.Alpha, MathF.Max(0f, (top - TopMargin) / halfHeight));
        }
    }

    private void SetOff(TextLabel text)
    {
        var halfWidth = HalfWidth(text);
        start = BelowOthers(InsideView(Transform.Position, halfWidth), halfWidth, out var crowd);
        Transform.Position = start;
        World.Tweens.Move(Transform, start + new Vector3(0f, Rise, 0f), Duration).SetEase(Ease.OutCubic);
        var fadeStart = crowd >= Crowd ? Duration * 0.25f : Duration * 0.5f;
        World.Tweens.Fade(text, 0f, Duration * 0.5f).SetDelay(fadeStart);
    }

    /// <summary>
    /// Moves <paramref name="position"/> down until it clears every floating number it touches across. The rise is
    /// the same for all, so one starting at least a line below another's start never catches it up, and one a line
    /// above another's present place never is caught: only starts between those two are moved.
    /// </summary>
    private Vector3 BelowOthers(Vector3 position, float halfWidth, out int crowd)
    {
        var labels = RenderScene.Of(World).Labels;
        var height = label!.Height;
        crowd = 1;
        for (var moves = 0; moves < MaxMovesDown; moves++)
        {
            var moved = false;
            crowd = 1;
            for (var i = 0; i < labels.Count; i++)
            {
                var other = labels[i];
                if (other == label || other.GetComponent<FloatingText>() is not { } floating)
                {
                    continue;
                }
                crowd++;
                var across = halfWidth + HalfWidth(other);
                var y = position.Y;
                if (MathF.Abs(other.Transform.Position.X - position.X) < across
                    && y > floating.start.Y - height && y < other.Transform.Position.Y + height)
                {
                    position.Y = floating.start.Y - height;
                    moved = true;
                }
            }
            if (!moved)
            {
                break;
            }
        }
        return position;
    }

    private static float HalfWidth(TextLabel text) => text.Text.Length * CharacterWidth * text.Height * 0.5f;

    private Vector3 InsideView(Vector3 position, float halfWidth)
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
        var margin = MathF.Min(MathF.Max(EdgeMargin * label!.Height, halfWidth + label.Height * 0.25f) * pixelsPerUnit, DesignCanvas.Width * 0.5f);
        var shift = Math.Clamp(screen.X, margin, DesignCanvas.Width - margin) - screen.X;
        return position + new Vector3(shift / pixelsPerUnit, 0f, 0f);
    }
}
