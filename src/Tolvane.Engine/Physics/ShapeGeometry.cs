/*
 * Measures how far apart two shapes are, and how far one can move before it touches the other.
 * Separation sorts each pair by kind: two round shapes compare their core segments, a round shape
 * and a box look for the core point deepest in the box, and two boxes try separating axes.
 * TimeOfImpact calls Separation again and again on a moved copy of the first shape. Each path
 * keeps the normal pointing from the second shape to the first, and callers further down rely on
 * that sign.
 */
using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Separation between two shapes: the gap between their surfaces (negative: the depth of overlap), a unit normal
/// pointing from the second shape towards the first, and a point of the contact. For two round shapes and for a
/// round shape against a box the gap is exact; for two boxes it is the largest gap along the separating axes,
/// which never exceeds the true distance, so the plane it names always separates them.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// Compared with both lengths and squared lengths, so a change moves several thresholds by
    /// different amounts.
    /// </summary>
    private const float Epsilon = 1e-6f;
    private const int SegmentSearchSteps = 24;
    /// <summary>
    /// About 0.618. Its square equals 1 minus itself, which lets the segment search reuse one of
    /// its two samples in each round.
    /// </summary>
    private static readonly float GoldenRatio = (MathF.Sqrt(5f) - 1f) * 0.5f;

    public static float Separation(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        if (!a.IsBox && !b.IsBox)
        {
            return RoundRound(a, b, out normal, out point);
        }
        if (!a.IsBox)
        {
            return RoundBox(a, b, out normal, out point);
        }
        if (!b.IsBox)
        {
            // The box is the first shape here, so the swapped call yields a normal from a towards
            // b, which has to be turned round.
            var separation = RoundBox(b, a, out normal, out point);
            normal = -normal;
            return separation;
        }
        return BoxBox(a, b, out normal, out point);
    }

    /// <summary>
    /// Where <paramref name="a"/>, moving by <paramref name="motion"/> over the step, first comes within
    /// <paramref name="tolerance"/> of <paramref name="b"/>: advances by the current gap, which can never skip a
    /// contact. On a hit, <paramref name="normal"/> and <paramref name="point"/> are those at the moment of impact and
    /// <paramref name="gap"/> is how far a may approach along that normal from where it starts. False when the
    /// motion passes b by.
    /// </summary>
    public static bool TimeOfImpact(in WorldShape a, in WorldShape b, Vector3 motion, float separation, float tolerance, ref Vector3 normal, ref Vector3 point, out float gap)
    {
        // This is also the value the caller gets on a false result. By then normal and point may
        // already hold values from a trial position.
        gap = separation;
        var length = motion.Length();
        if (length < 1e-9f)
        {
            return false;
        }
        var t = 0f;
        for (var i = 0; i < 32 && separation > tolerance; i++)
        {
            // Aims half a tolerance short of contact, so a head-on approach lands inside the band
            // instead of creeping up to it. With a gap of 1, a motion of 4 and a tolerance of
            // 0.01, t becomes 0.24875 and the new gap 0.005, which ends the loop.
            t += (separation - tolerance * 0.5f) / length;
            if (t > 1)
            {
                return false;
            }
            separation = Separation(a.Translated(motion * t), b, out normal, out point);
        }
        // Adds back the approach already made along the final normal, which is negative against
        // the motion. In the example above, 0.005 + 0.24875 × 4 = 1. Shapes that overlap at the
        // start give 0.
        gap = MathF.Max(0, separation - t * Vector3.Dot(normal, motion));
        return true;
    }

    /// <summary>Signed distance from <paramref name="p"/> to the box, the outward normal there and the nearest surface point.</summary>
    public static float BoxDistance(in WorldShape box, Vector3 p, out Vector3 normal, out Vector3 surface)
    {
        var q = box.ToLocal(p);
        var h = box.HalfExtents;
        var d = Vector3.Abs(q) - h;
        // A point exactly on the surface takes the inside branch below, because here diff would
        // have no length to divide by.
        if (d.X > 0 || d.Y > 0 || d.Z > 0)
        {
            var clamped = Vector3.Clamp(q, -h, h);
            var diff = q - clamped;
            var distance = diff.Length();
            normal = box.ToWorldDirection(diff / distance);
            surface = box.ToWorld(clamped);
            return distance;
        }
        Vector3 local;
        float depth;
        // Inside, all three values are zero or negative, and the largest marks the nearest face.
        // With half extents of 1 and q.X = 0.9, d.X is -0.1, and subtracting normal × depth moves
        // the point 0.1 outwards onto the face.
        if (d.X >= d.Y && d.X >= d.Z)
        {
            local = new Vector3(q.X < 0 ? -1 : 1, 0, 0);
            depth = d.X;
        }
        else if (d.Y >= d.Z)
        {
            local = new Vector3(0, q.Y < 0 ? -1 : 1, 0);
            depth = d.Y;
        }
        else
        {
            local = new Vector3(0, 0, q.Z < 0 ? -1 : 1);
            depth = d.Z;
        }
        normal = box.ToWorldDirection(local);
        surface = p - normal * depth;
        return depth;
    }

    /// <summary>
    /// Finds s and t, the fractions from 0 to 1 along each segment where the two come closest. A
    /// segment of almost no length is treated as its first point, which also avoids dividing by its
    /// squared length.
    /// </summary>
    public static void ClosestPointsOfSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0;
        }
        else if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // For nearly parallel segments the denominator fades to zero and many pairs are
                // equally close, so s = 0 is taken and t follows from it. The limit scales with a
                // × e so that segment length does not affect the test.
                s = denominator > Epsilon * a * e ? Math.Clamp((b * f - c * e) / denominator, 0, 1) : 0;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the earlier s no longer fits it and is worked out
                // again for that end point.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Signed by nothing, so a point on the segment gives 0; RayGeometry compares the result with
    /// the radius to detect a start inside a round shape.
    /// </summary>
    public static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared <= Epsilon ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0, 1);
        return Vector3.Distance(p, a + ab * t);
    }

    private static float RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        ClosestPointsOfSegments(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out var pa, out var pb);
        var d = pa - pb;
        var distance = d.Length();
        // Core segments that touch or cross give no direction, so the line between the centres is
        // used, and straight up if those coincide too.
        normal = distance > Epsilon ? d / distance : FallbackNormal(a.Center - b.Center);
        var separation = distance - a.Radius - b.Radius;
        // Lies halfway between the two surfaces. For spheres of radius 1 with centres 3 apart the
        // separation is 1 and the point is 1.5 from b's centre.
        point = pb + normal * (b.Radius + separation * 0.5f);
        return separation;
    }

    private static float RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out Vector3 point)
    {
        // The radius adds the same thickness all round the core, so the core point with the lowest
        // signed distance decides the whole shape's gap.
        var core = DeepestPointOfSegment(round.SegmentA, round.SegmentB, box);
        var distance = BoxDistance(box, core, out normal, out point);
        return distance - round.Radius;
    }

    /// <summary>The point of the segment nearest to (or deepest inside) the box: the box's signed distance is convex along a segment.</summary>
    private static Vector3 DeepestPointOfSegment(Vector3 a, Vector3 b, in WorldShape box)
    {
        var ab = b - a;
        if (ab.LengthSquared() <= Epsilon * Epsilon)
        {
            return a;
        }
        float low = 0, high = 1;
        var x1 = high - GoldenRatio * (high - low);
        var x2 = low + GoldenRatio * (high - low);
        var f1 = SignedDistance(box, a + ab * x1);
        var f2 = SignedDistance(box, a + ab * x2);
        for (var i = 0; i < SegmentSearchSteps; i++)
        {
            // Convexity means the minimum cannot lie beyond the worse sample, so that end is cut
            // off. The better sample moves into the other slot before its own is overwritten: from
            // 0.382 and 0.618, the first branch goes to 0.236 and 0.382.
            if (f1 <= f2)
            {
                high = x2;
                x2 = x1;
                f2 = f1;
                x1 = high - GoldenRatio * (high - low);
                f1 = SignedDistance(box, a + ab * x1);
            }
            else
            {
                low = x1;
                x1 = x2;
                f1 = f2;
                x2 = low + GoldenRatio * (high - low);
                f2 = SignedDistance(box, a + ab * x2);
            }
        }
        var t = (low + high) * 0.5f;
        var best = SignedDistance(box, a + ab * t);
        // The search closes in on an end without reaching it, so both ends are measured directly
        // and win when they are strictly lower.
        var atA = SignedDistance(box, a);
        var atB = SignedDistance(box, b);
        if (atA < best && atA <= atB)
        {
            return a;
        }
        return atB < best ? b : a + ab * t;
    }

    /// <summary>
    /// Gives the same value as BoxDistance without the normal or surface point. One term is always
    /// zero: offsets (3, 4, -1) give 5 from outside, while (-1, -2, -3) give -1 from inside.
    /// </summary>
    private static float SignedDistance(in WorldShape box, Vector3 p)
    {
        var d = Vector3.Abs(box.ToLocal(p)) - box.HalfExtents;
        var outside = Vector3.Max(d, Vector3.Zero).Length();
        return outside + MathF.Min(MathF.Max(d.X, MathF.Max(d.Y, d.Z)), 0);
    }

    /// <summary>
    /// Tries the three face directions of each box and the nine cross products of their edges. The
    /// largest gap wins: positive means the boxes are apart, negative is the shallowest overlap
    /// found. On equal gaps the earlier axis stays.
    /// </summary>
    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        var offset = a.Center - b.Center;
        var best = float.NegativeInfinity;
        var bestAxis = Vector3.UnitY;
        TestAxis(a, b, offset, a.AxisX, ref best, ref bestAxis, 0);
        TestAxis(a, b, offset, a.AxisY, ref best, ref bestAxis, 0);
        TestAxis(a, b, offset, a.AxisZ, ref best, ref bestAxis, 0);
        TestAxis(a, b, offset, b.AxisX, ref best, ref bestAxis, 0);
        TestAxis(a, b, offset, b.AxisY, ref best, ref bestAxis, 0);
        TestAxis(a, b, offset, b.AxisZ, ref best, ref bestAxis, 0);
        // Edge axes must win clearly, so that resting faces keep a steady face normal.
        const float edgeBias = 1e-4f;
        TestEdges(a, b, offset, a.AxisX, ref best, ref bestAxis, edgeBias);
        TestEdges(a, b, offset, a.AxisY, ref best, ref bestAxis, edgeBias);
        TestEdges(a, b, offset, a.AxisZ, ref best, ref bestAxis, edgeBias);
        normal = bestAxis;
        point = ContactPointOfBoxes(a, b, normal);
        return best;
    }

    private static void TestEdges(in WorldShape a, in WorldShape b, Vector3 offset, Vector3 edgeOfA, ref float best, ref Vector3 bestAxis, float bias)
    {
        TestCross(a, b, offset, Vector3.Cross(edgeOfA, b.AxisX), ref best, ref bestAxis, bias);
        TestCross(a, b, offset, Vector3.Cross(edgeOfA, b.AxisY), ref best, ref bestAxis, bias);
        TestCross(a, b, offset, Vector3.Cross(edgeOfA, b.AxisZ), ref best, ref bestAxis, bias);
    }

    private static void TestCross(in WorldShape a, in WorldShape b, Vector3 offset, Vector3 axis, ref float best, ref Vector3 bestAxis, float bias)
    {
        var length = axis.Length();
        // Nearly parallel edges give a cross product too short to normalise reliably.
        if (length > 1e-4f)
        {
            TestAxis(a, b, offset, axis / length, ref best, ref bestAxis, bias);
        }
    }

    /// <summary>
    /// Expects a unit axis. Boxes with half extents of 1 and centres 1.5 apart along X give 1.5 - 1
    /// - 1 = -0.5 on that axis.
    /// </summary>
    private static void TestAxis(in WorldShape a, in WorldShape b, Vector3 offset, Vector3 axis, ref float best, ref Vector3 bestAxis, float bias)
    {
        var distance = Vector3.Dot(offset, axis);
        var gap = MathF.Abs(distance) - ProjectedRadius(a, axis) - ProjectedRadius(b, axis);
        if (gap > best + bias)
        {
            best = gap;
            bestAxis = distance < 0 ? -axis : axis;
        }
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis. Absolute values pick the furthest corner
    /// whichever way the box's axes point.
    /// </summary>
    private static float ProjectedRadius(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>The middle of the corners of <paramref name="a"/> that lie deepest towards b, pulled onto b.</summary>
    private static Vector3 ContactPointOfBoxes(in WorldShape a, in WorldShape b, Vector3 normal)
    {
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < 8; i++)
        {
            lowest = MathF.Min(lowest, Vector3.Dot(Corner(a, i), normal));
        }
        // Grows with the size of the box, so rounding does not drop corners of a face lying flat.
        // Four corners then average to the face centre, two to an edge's middle. The lowest corner
        // passes its own test, so count is at least 1.
        var tolerance = 1e-3f * (1f + a.HalfExtents.Length());
        var sum = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < 8; i++)
        {
            var corner = Corner(a, i);
            if (Vector3.Dot(corner, normal) <= lowest + tolerance)
            {
                sum += corner;
                count++;
            }
        }
        var local = Vector3.Clamp(b.ToLocal(sum / count), -b.HalfExtents, b.HalfExtents);
        return b.ToWorld(local);
    }

    /// <summary>
    /// Each of the three low bits of index picks a side on one axis: 5 gives +X, -Y, +Z.
    /// </summary>
    private static Vector3 Corner(in WorldShape box, int index) => box.ToWorld(new Vector3(
        (index & 1) == 0 ? -box.HalfExtents.X : box.HalfExtents.X,
        (index & 2) == 0 ? -box.HalfExtents.Y : box.HalfExtents.Y,
        (index & 4) == 0 ? -box.HalfExtents.Z : box.HalfExtents.Z));

    private static Vector3 FallbackNormal(Vector3 direction)
    {
        var length = direction.Length();
        return length > Epsilon ? direction / length : Vector3.UnitY;
    }
}
