using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>A mesh moved and scaled to fit a cell; <see cref="Placement"/> maps the unfitted model's space into it.</summary>
internal readonly record struct FittedMesh(Mesh Mesh, Matrix4x4 Placement)
{
    public float Scale => Placement.M11;

    /// <summary>Where a point of the unfitted model, such as an anchor, lands on the fitted one.</summary>
    public Vector3 Place(Vector3 point) => Vector3.Transform(point, Placement);
}
