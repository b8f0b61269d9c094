using System.Numerics;

namespace Tolvane.Engine;

/// <summary>One flying piece of a shattered mesh, in world space.</summary>
public struct ShatterPiece
{
    public Mesh Mesh;
    public Color Color;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public Vector3 Pivot;
    public Vector3 Velocity;
    public Vector3 SpinAxis;
    public float SpinSpeed;

    /// <summary>World matrix of the piece: about its pivot in mesh space, then placed and turned.</summary>
    public readonly Matrix4x4 Matrix(float shrink) =>
        Matrix4x4.CreateTranslation(-Pivot) * Matrix4x4.CreateScale(Scale * shrink) *
        Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
