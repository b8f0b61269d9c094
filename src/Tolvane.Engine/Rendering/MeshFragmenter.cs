using System.Numerics;

namespace Tolvane.Engine;

/// <summary>Cuts a mesh into the pieces a shatter throws apart.</summary>
internal static class MeshFragmenter
{
    public static Mesh[] Split(Mesh mesh)
    {
        var builders = new MeshBuilder?[8];
        var center = mesh.BoundsCenter;
        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        var col = mesh.Colors;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = pos[idx[i]];
            var b = pos[idx[i + 1]];
            var c = pos[idx[i + 2]];
            var mid = (a + b + c) / 3f - center;
            var octant = (mid.X >= 0 ? 1 : 0) | (mid.Y >= 0 ? 2 : 0) | (mid.Z >= 0 ? 4 : 0);
            var builder = builders[octant] ??= new MeshBuilder();
            builder.AddTriangle(a, b, c, nrm[idx[i]], col[idx[i]]);
        }
        var pieces = new List<Mesh>(8);
        for (var o = 0; o < 8; o++)
        {
            if (builders[o] != null)
            {
                pieces.Add(builders[o]!.Build($"{mesh.Name}#{o}"));
            }
        }
        return pieces.ToArray();
    }
}
