using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>Solids the procedural models are made of, on top of <see cref="MeshBuilder"/>'s primitives.</summary>
internal static class Shapes
{
    /// <summary>A convex outline in the xy plane extruded along z, centred on <paramref name="z"/>.</summary>
    public static void Prism(MeshBuilder b, ReadOnlySpan<Vector2> outline, float z, float depth, Color color)
    {
        var n = outline.Length;
        Span<Vector3> front = stackalloc Vector3[n];
        Span<Vector3> back = stackalloc Vector3[n];
        var centroid = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            front[i] = new Vector3(outline[i], z - depth * 0.5f);
            back[i] = new Vector3(outline[i], z + depth * 0.5f);
            centroid += outline[i];
        }
        centroid /= n;
        b.AddPolygon(front, -Vector3.UnitZ, color);
        b.AddPolygon(back, Vector3.UnitZ, color);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var mid = (outline[i] + outline[j]) * 0.5f - centroid;
            b.AddQuad(front[i], front[j], back[j], back[i], new Vector3(mid, 0f), color);
        }
    }

    /// <summary>
    /// A square slab with rounded corners facing the viewer: <paramref name="size"/> wide and high, corners of
    /// <paramref name="radius"/> in <paramref name="cornerSegments"/> steps each.
    /// </summary>
    public static void RoundedSlab(MeshBuilder b, Vector3 center, float size, float radius, float depth, Color color, int cornerSegments = 3)
    {
        Span<Vector2> outline = stackalloc Vector2[4 * (cornerSegments + 1)];
        var inner = size * 0.5f - radius;
        var k = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var start = corner * MathF.PI / 2f;
            var pivot = new Vector2(corner is 0 or 3 ? inner : -inner, corner < 2 ? inner : -inner) + new Vector2(center.X, center.Y);
            for (var i = 0; i <= cornerSegments; i++)
            {
                var a = start + i * (MathF.PI / 2f) / cornerSegments;
                outline[k++] = pivot + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        Prism(b, outline, center.Z, depth, color);
    }

    /// <summary>A five-pointed star facing the viewer, each point a flat spike <paramref name="radius"/> long.</summary>
    public static void Star(MeshBuilder b, Vector3 center, float radius, float halfWidth, float depth, Color color)
    {
        Span<Vector2> spike = stackalloc Vector2[3];
        var c = new Vector2(center.X, center.Y);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.PI / 2f + i * MathF.Tau / 5f;
            var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * halfWidth;
            spike[0] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            spike[1] = c + side;
            spike[2] = c - side;
            Prism(b, spike, center.Z, depth, color);
        }
    }

    /// <summary>A box turned by <paramref name="degreesZ"/> about the z axis through its centre.</summary>
    public static void TiltedBox(MeshBuilder b, Vector3 center, Vector3 size, float degreesZ, Color color)
    {
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateRotationZ(degreesZ * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center) * saved;
        b.AddBox(Vector3.Zero, size, color);
        b.Transform = saved;
    }

    /// <summary>A cylinder whose axis points along z (towards and away from the viewer).</summary>
    public static void Disc(MeshBuilder b, Vector3 center, float radius, float thickness, Color color, int segments = 16)
    {
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center) * saved;
        b.AddCylinder(Vector3.Zero, radius, radius, thickness, color, segments);
        b.Transform = saved;
    }

    /// <summary>A gem: an octahedron stretched along y.</summary>
    public static void Gem(MeshBuilder b, Vector3 center, float radius, float stretch, Color color)
    {
        b.AddEllipsoid(center, new Vector3(radius, radius * stretch, radius), color, 4, 2);
    }

    /// <summary>A ring of boxes in the xy plane, facing the viewer.</summary>
    public static void Ring(MeshBuilder b, Vector3 center, float radius, float thickness, Color color, int segments = 12)
    {
        var length = MathF.Tau * radius / segments * 1.15f;
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var p = center + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius;
            TiltedBox(b, p, new Vector3(thickness, length, thickness), a * 180f / MathF.PI, color);
        }
    }
}
