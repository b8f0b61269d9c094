using System.Numerics;
using Tolvane.Content.Meta;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Outposts;

/// <summary>
/// The camera of the outpost view: while active it is the main camera in place of the game's, sees the whole outpost
/// on the current slot from the front and above, and leans a little towards the building being built.
/// </summary>
public sealed class OutpostCameraRig : ViewCameraRig
{
    public const float Tilt = 32f;
    public const float Distance = 96f;
    public const float Lean = 0.3f;

    public required OutpostContainer Container { get; init; }

    /// <summary>The builder's focus point: the building being built.</summary>
    public required Transform Focus { get; init; }

    public required Transform Anchor { get; init; }

    protected override void Aim()
    {
        var slot = Container.TrfCurrentSlot.Position;
        var lean = Vector3.Lerp(slot, Focus.Position, Lean);
        Anchor.Position = new Vector3(lean.X, slot.Y + 2f, lean.Z);
        var tilt = Tilt * MathF.PI / 180f;
        Camera.FollowOffset = new Vector3(0f, Distance * MathF.Sin(tilt), -Distance * MathF.Cos(tilt));
    }
}
