using System.Numerics;
using EngineColor = Tolvane.Engine.Color;
using EngineMesh = Tolvane.Engine.Mesh;

namespace Tolvane.Desktop;

/// <summary>One mesh to draw this frame with its resolved look; <see cref="MeshKey"/> groups draws of one mesh.</summary>
internal struct DrawItem
{
    public EngineMesh Mesh;
    public Matrix4x4 World;
    public EngineColor Color;
    public EngineColor Rim;
    public EngineColor Emission;
    public float Mode;
    public int MeshKey;
}
