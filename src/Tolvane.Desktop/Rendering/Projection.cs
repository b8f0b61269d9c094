using System.Numerics;

namespace Tolvane.Desktop;

/// <summary>Left-handed orthographic projection in the engine camera's clip convention (depth -1 near, 1 far).</summary>
internal static class Projection
{
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, 2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);
}
