/*
 * Carries the eight corners of each mesh's local box into world space and grows one box around
 * them, so a rotated mesh can get a looser fit than its vertices need.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>World-space box around every mesh under an object.</summary>
internal static class ModelBounds
{
    public static bool TryCompute(SceneObject root, List<MeshRenderer> scratch, out Vector3 min, out Vector3 max)
    {
        // Starts inverted so the first corner replaces both; with no mesh they stay so, and only
        // the false result tells.
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        scratch.Clear();
        root.GetComponentsInChildren(scratch);
        var any = false;
        foreach (var r in scratch)
        {
            if (r.Mesh == null)
            {
                continue;
            }
            var m = r.Transform.LocalToWorld;
            var a = r.Mesh.BoundsMin;
            var b = r.Mesh.BoundsMax;
            for (var i = 0; i < 8; i++)
            {
                // Bits of i pick the corner: 5 (binary 101) gives b.X, a.Y, b.Z.
                var corner = new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            any = true;
        }
        return any;
    }
}
