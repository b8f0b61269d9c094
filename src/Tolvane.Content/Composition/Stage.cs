using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// What the board is seen through: a gradient sky and the main camera, which follows the game manager's camera
/// focus from above and in front, tilted down a little so that the tiles show their depth. The focus sits at the
/// board's centre height, and the offset puts the board between the top area and the bottom bar of the merge screen
/// for every number of rows. In the drop phase the camera sinks below the focus, so that the lowest falling tool sits
/// in the upper third and the rows below it fill the screen (<see cref="CameraFraming"/>).
/// </summary>
public static class Stage
{
    /// <summary>Camera position relative to the camera focus.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 1.5f, -8.4f);

    /// <summary>Camera position relative to the camera focus while tools fall.</summary>
    public static readonly Vector3 DropCameraOffset = new(0f, -1.6f, -8.4f);

    /// <summary>Downward tilt of the camera, in degrees.</summary>
    public const float CameraTilt = 8f;

    /// <summary>
    /// The sky and the main camera following <paramref name="focus"/>; while tools fall the view's lower edge stays
    /// on or above <paramref name="viewFloor"/> (a world height) when one is given.
    /// </summary>
    public static Camera Build(World world, Transform focus, Func<float>? viewFloor = null)
    {
        world.CreateObject("Sky").AddComponent(new SkyGradient
        {
            TopColor = Color.FromHex(0x2F5FC4),
            MiddleColor = Color.FromHex(0x8CC8EE),
            BottomColor = Color.FromHex(0xF2D9A8),
            HorizonHeight = 0.4f,
        });
        var obj = world.CreateObject("Main Camera");
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CameraTilt * MathF.PI / 180f);
        var camera = obj.AddComponent(new Camera
        {
            IsMain = true,
            FieldOfView = 60f,
            FollowTarget = focus,
            FollowOffset = CameraOffset,
            FollowSmoothTime = 0.25f,
            Background = Color.FromHex(0x8CC8EE),
        });
        camera.SnapToTarget();
        obj.AddComponent(new CameraFraming
        {
            Camera = camera,
            MergeOffset = CameraOffset,
            DropOffset = DropCameraOffset,
            ViewFloor = viewFloor,
            LowerEdgeSlope = MathF.Tan((camera.FieldOfView * 0.5f + CameraTilt) * MathF.PI / 180f),
        });
        return camera;
    }
}
