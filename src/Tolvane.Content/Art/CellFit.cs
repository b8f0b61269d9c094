using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Makes board item models fit their cell: each is centred on the cell's attach point and the group shares one
/// scale that brings its widest or tallest member, as drawn, to <see cref="Size"/> of the cell pitch, so sizes
/// keep their order within a group (a tool family grows tier by tier). A member the shared scale would leave
/// smaller than <see cref="MinFill"/> of that is enlarged to it, so no item looks lost in its cell.
/// </summary>
internal static class CellFit
{
    /// <summary>Largest width and height of an item as a share of the cell pitch.</summary>
    public const float Size = 0.8f;

    /// <summary>Share of <see cref="Size"/> that even the smallest member of a group reaches.</summary>
    public const float MinFill = 0.75f;

    /// <summary>Fits <paramref name="group"/>, each mesh drawn turned by <paramref name="pose"/> about its origin.</summary>
    public static FittedMesh[] Fit(ReadOnlySpan<Mesh> group, Quaternion pose)
    {
        var centers = new Vector3[group.Length];
        var extents = new float[group.Length];
        var widest = 0f;
        for (var i = 0; i < group.Length; i++)
        {
            PosedBounds(group[i], pose, out var min, out var max);
            centers[i] = (min + max) * 0.5f;
            extents[i] = MathF.Max(max.X - min.X, max.Y - min.Y);
            widest = MathF.Max(widest, extents[i]);
        }
        var shared = Size / widest;
        var unpose = Quaternion.Inverse(pose);
        var fitted = new FittedMesh[group.Length];
        for (var i = 0; i < group.Length; i++)
        {
            // Centring in the posed frame, then undoing the pose, keeps the drawn model on the attach point.
            var scale = MathF.Max(shared, MinFill * Size / extents[i]);
            var placement = Matrix4x4.CreateTranslation(-Vector3.Transform(centers[i], unpose)) * Matrix4x4.CreateScale(scale);
            fitted[i] = new FittedMesh(Transformed(group[i], placement), placement);
        }
        return fitted;
    }

    private static void PosedBounds(Mesh mesh, Quaternion pose, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            var posed = Vector3.Transform(p, pose);
            min = Vector3.Min(min, posed);
            max = Vector3.Max(max, posed);
        }
    }

    // A uniform scale and a shift leave every normal as it was.
    private static Mesh Transformed(Mesh mesh, Matrix4x4 placement)
    {
        var positions = new Vector3[mesh.VertexCount];
        var source = mesh.Positions;
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Transform(source[i], placement);
        }
        return new Mesh(mesh.Name, positions, mesh.Normals.ToArray(), mesh.Colors.ToArray(), mesh.Indices.ToArray(), mesh.Kind);
    }
}
