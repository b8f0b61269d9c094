using System.Numerics;
using System.Runtime.InteropServices;

namespace Tolvane.Desktop;

/// <summary>
/// One instance as the scene shader reads it: the model matrix (System.Numerics' row-major layout is the column-major
/// layout GL wants for our row-vector matrices) and the look. The rim's w carries the shading mode.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 RimAndMode;
    public Vector4 Emission;
}
