using System.Numerics;

namespace Tolvane.Desktop;

/// <summary>How one 3D pass looks at the scene and where it lands in the target (pixels, origin top left).</summary>
internal readonly record struct ViewSetup(Matrix4x4 View, Matrix4x4 Projection, Vector3 Eye, int X, int Y, int Width, int Height, int TargetWidth, int TargetHeight);
