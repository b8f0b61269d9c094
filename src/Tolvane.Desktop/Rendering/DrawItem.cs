using System.Numerics;
using EngineColor = Tolvane.Engine.Color;
using EngineMesh = Tolvane.Engine.Mesh;

namespace Tolvane.Desktop;

/// <summary>One mesh to draw this frame with its resolved look; <see cref="Key"/> groups equal draws.</summary>
internal struct DrawItem
{
    public EngineMesh Mesh;
    public Matrix4x4 World;
    public EngineColor Color;
    public EngineColor Rim;
    public EngineColor Emission;
    public float Mode;
    public int MeshKey;
    public int LookKey;

    public readonly bool SameLook(in DrawItem other) =>
        ReferenceEquals(Mesh, other.Mesh) && Color == other.Color && Rim == other.Rim && Emission == other.Emission && Mode == other.Mode;
}
