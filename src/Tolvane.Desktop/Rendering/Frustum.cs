using System.Numerics;

namespace Tolvane.Desktop;

/// <summary>
/// The four side planes of a view (row-vector view × projection, clip x and y in −w..w), for skipping what lies
/// wholly outside the picture. Near and far are left out: nothing the scene holds sits behind the camera or beyond
/// its far plane, and the side planes alone cut the mine's rows above and below the view.
/// </summary>
internal readonly struct Frustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top)
    {
        this.left = Normalized(left);
        this.right = Normalized(right);
        this.bottom = Normalized(bottom);
        this.top = Normalized(top);
    }

    public static Frustum Of(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(w + x, w - x, w + y, w - y);
    }

    /// <summary>False only when the sphere lies wholly outside one of the side planes.</summary>
    public bool Intersects(Vector3 center, float radius)
    {
        var p = new Vector4(center, 1f);
        return Vector4.Dot(left, p) >= -radius && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(bottom, p) >= -radius && Vector4.Dot(top, p) >= -radius;
    }

    private static Vector4 Normalized(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
