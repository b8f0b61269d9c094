using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Sets the main camera's follow offset by phase of the game flow: the merge phase frames the board, the drop phase
/// frames the camera focus (the lowest falling tool) in the upper third, so that the rows below it fill the screen.
/// The screens between the phases keep the framing they were reached with. A change of framing eases over
/// <see cref="BlendSeconds"/> of game time, on top of the camera's own smoothing.
/// </summary>
/// <remarks>
/// Falling tools carry the focus down at a steady speed, which the camera's smoothing trails by speed × smoothing
/// time; in the drop the offset leads the focus by that much, so that the framing holds while tools fall. The speed
/// is the focus's descent to new depths of this drop averaged over <see cref="SpeedSmoothTime"/> (a focus going back
/// up, or to and fro between a boss and the row above it, is not falling), and the lead is capped at
/// <see cref="MaxLead"/>. The focus moves in steps, one per row broken; one that has not gone deeper for
/// <see cref="StillSeconds"/> has stopped, and its speed is forgotten within a few frames, so that the camera does
/// not sink past tools that came to rest.
/// </remarks>
public sealed class CameraFraming : Component
{
    private float blend;
    private float target;
    private float focusSpeed;
    private float deepestFocusY;
    private float stillFor;

    public required Camera Camera { get; init; }

    public Vector3 MergeOffset { get; init; }

    public Vector3 DropOffset { get; init; }

    public float BlendSeconds { get; init; } = 0.6f;

    public float SpeedSmoothTime { get; init; } = 0.35f;

    public float StillSeconds { get; init; } = 0.4f;

    /// <summary>Most world units the drop's offset leads the focus by.</summary>
    public float MaxLead { get; init; } = 5f;

    /// <summary>
    /// The lowest world height the drop's view needs to show (under the mine's last row); the view's lower edge, at
    /// the focus's depth, never sinks below it, so tools landing at the bottom don't leave half the screen empty.
    /// </summary>
    public Func<float>? ViewFloor { get; init; }

    /// <summary>Drop of the view's lower edge per unit of depth in front of the camera (tangent of its angle below level).</summary>
    public float LowerEdgeSlope { get; init; }

    /// <summary>0 frames the board, 1 the drop; between the two while the framing changes.</summary>
    public float Blend => blend;

    /// <summary>True while <see cref="ViewFloor"/> holds the view up (the drop has reached the bottom of the mine).</summary>
    public bool AtFloor { get; private set; }

    protected override void Update()
    {
        var flow = World.Flow;
        if (flow.IsInState(GameFlow.DropState))
        {
            if (target != 1f && Camera.FollowTarget is { } focus)
            {
                deepestFocusY = focus.Position.Y;
                focusSpeed = 0f;
                stillFor = 0f;
            }
            target = 1f;
        }
        else if (flow.IsInState(GameFlow.MergeState) || flow.IsInState(GameFlow.MergeInitializeState))
        {
            target = 0f;
        }
        var dt = World.Time.DeltaTime;
        TrackFocus(dt);
        if (blend != target)
        {
            var step = BlendSeconds > 0f ? dt / BlendSeconds : 1f;
            blend = blend < target ? MathF.Min(target, blend + step) : MathF.Max(target, blend - step);
        }
        var eased = blend * blend * (3f - 2f * blend);
        var lead = Math.Clamp(focusSpeed * Camera.FollowSmoothTime, -MaxLead, MaxLead) * eased;
        var offset = Vector3.Lerp(MergeOffset, DropOffset, eased) + new Vector3(0f, lead, 0f);
        var rise = AboveFloor(offset) * eased;
        AtFloor = rise > 0f;
        Camera.FollowOffset = offset + new Vector3(0f, rise, 0f);
    }

    /// <summary>How far the camera must rise so that the view's lower edge stays on or above <see cref="ViewFloor"/>.</summary>
    private float AboveFloor(Vector3 offset)
    {
        if (ViewFloor is null || Camera.FollowTarget is not { } focus)
        {
            return 0f;
        }
        var lowerEdge = focus.Position.Y + offset.Y + offset.Z * LowerEdgeSlope;
        return MathF.Max(0f, ViewFloor() - lowerEdge);
    }

    private void TrackFocus(float dt)
    {
        if (Camera.FollowTarget is not { } focus || dt <= 0f)
        {
            return;
        }
        var descent = MathF.Max(0f, deepestFocusY - focus.Position.Y);
        deepestFocusY -= descent;
        stillFor = descent > 0f ? 0f : stillFor + dt;
        var smoothTime = stillFor > StillSeconds ? StillSeconds * 0.25f : SpeedSmoothTime;
        focusSpeed += (-descent / dt - focusSpeed) * (1f - MathF.Exp(-dt / smoothTime));
    }
}
