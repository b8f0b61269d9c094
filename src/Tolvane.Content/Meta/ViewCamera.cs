using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content.Meta;

/// <summary>A view's own camera, tilted down by <c>tilt</c> degrees, following <c>anchor</c>, off until its rig takes over.</summary>
public static class ViewCamera
{
    public static Camera Create(World world, string name, float tilt, float fieldOfView, Transform anchor)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180f);
        var camera = obj.AddComponent(new Camera
        {
            FieldOfView = fieldOfView,
            FarClip = 400f,
            FollowTarget = anchor,
            FollowSmoothTime = 0.4f,
            Background = Color.FromHex(0x8CC8EE),
        });
        camera.Enabled = false;
        return camera;
    }
}
