/*
 * Finds where a ray first enters a box or a round shape, the latter being a segment thickened by a
 * radius. Cast picks the path by shape kind. The round path rejects a start inside, then lets the
 * end spheres and the cylinder between them each lower one shared distance and normal, so the
 * nearest surface wins. The box path works in the box's own axes and narrows one interval of the
 * ray axis by axis. The distance and normal mean a hit only when the result is true.
 */
using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Ray against one shape. A ray that starts inside a shape does not hit it, so a probe cast from within its own
/// collider sees only what lies beyond. Directions are unit length.
/// </summary>
internal static class RayGeometry
{
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.IsBox
            ? CastBox(shape, origin, direction, maxDistance, out distance, out normal)
            : CastRound(shape, origin, direction, maxDistance, out distance, out normal);

    private static bool CastRound(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // Infinity stands for no hit yet: each helper writes only a nearer hit, so if none does,
        // the final comparison fails for a finite maxDistance.
        distance = float.PositiveInfinity;
        normal = default;
        var a = shape.SegmentA;
        var b = shape.SegmentB;
        var r = shape.Radius;
        if (ShapeGeometry.DistanceToSegment(origin, a, b) < r)
        {
            return false;
        }
        CastSphere(a, r, origin, direction, ref distance, ref normal);
        var axis = b - a;
        var length = axis.Length();
        if (length > 1e-6f)
        {
            CastSphere(b, r, origin, direction, ref distance, ref normal);
            CastCylinder(a, axis / length, length, r, origin, direction, ref distance, ref normal);
        }
        return distance <= maxDistance;
    }

    private static void CastSphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        // With a unit direction the hit solves t² + 2bt + c = 0. Starting 5 units before the
        // centre of a sphere of radius 1 gives b = -5, c = 24, a discriminant of 1 and t = 4.
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        if (c > 0 && b > 0)
        {
            return;
        }
        var discriminant = b * b - c;
        if (discriminant < 0)
        {
            return;
        }
        var t = MathF.Max(0, -b - MathF.Sqrt(discriminant));
        if (t < distance)
        {
            distance = t;
            normal = Vector3.Normalize(origin + direction * t - center);
        }
    }

    private static void CastCylinder(Vector3 start, Vector3 axis, float length, float radius, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        var m = origin - start;
        var dPerp = direction - axis * Vector3.Dot(direction, axis);
        var mPerp = m - axis * Vector3.Dot(m, axis);
        // The part of the direction across the axis is shorter than 1 for a slanted ray, so a must
        // stay in the quadratic. Near zero the ray runs along the axis and can only meet the end
        // spheres.
        var a = dPerp.LengthSquared();
        if (a < 1e-12f)
        {
            return;
        }
        var b = Vector3.Dot(mPerp, dPerp);
        var c = mPerp.LengthSquared() - radius * radius;
        var discriminant = b * b - a * c;
        if (discriminant < 0)
        {
            return;
        }
        var t = (-b - MathF.Sqrt(discriminant)) / a;
        if (t < 0 || t >= distance)
        {
            return;
        }
        var along = Vector3.Dot(m + direction * t, axis);
        // Past either end the infinite cylinder is not part of the shape; the spheres cover those
        // ends.
        if (along < 0 || along > length)
        {
            return;
        }
        distance = t;
        normal = Vector3.Normalize(m + direction * t - axis * along);
    }

    private static bool CastBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = box.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var h = box.HalfExtents;
        if (MathF.Abs(o.X) < h.X && MathF.Abs(o.Y) < h.Y && MathF.Abs(o.Z) < h.Z)
        {
            return false;
        }
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterNormal = Vector3.Zero;
        if (!Slab(o.X, d.X, h.X, Vector3.UnitX, ref enter, ref exit, ref enterNormal)
            || !Slab(o.Y, d.Y, h.Y, Vector3.UnitY, ref enter, ref exit, ref enterNormal)
            || !Slab(o.Z, d.Z, h.Z, Vector3.UnitZ, ref enter, ref exit, ref enterNormal))
        {
            return false;
        }
        if (exit < 0 || enter > maxDistance)
        {
            return false;
        }
        distance = MathF.Max(enter, 0);
        normal = box.ToWorldDirection(enterNormal);
        return true;
    }

    /// <summary>
    /// Clips the ray's interval to the space between two opposite faces. With half 1, origin -5 and
    /// direction 1 it enters at 4, through the negative face, and leaves at 6.
    /// </summary>
    private static bool Slab(float origin, float direction, float half, Vector3 axis, ref float enter, ref float exit, ref Vector3 enterNormal)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            // A ray parallel to the faces crosses neither, so the interval stays as it is or the
            // box is missed.
            return MathF.Abs(origin) <= half;
        }
        var inverse = 1f / direction;
        var t1 = (-half - origin) * inverse;
        var t2 = (half - origin) * inverse;
        var faceNormal = direction > 0 ? -axis : axis;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        if (t1 > enter)
        {
            enter = t1;
            enterNormal = faceNormal;
        }
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }
}
