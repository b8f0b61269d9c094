using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineColor = Tolvane.Engine.Color;
using EngineMesh = Tolvane.Engine.Mesh;

namespace Tolvane.Desktop;

/// <summary>
/// Uploads each engine mesh to the GPU on first draw and keeps it while it is drawn. A mesh not drawn for
/// <see cref="KeepRenders"/> renders is unloaded (looked for every <see cref="SweepEvery"/> renders), so meshes that are
/// rebuilt as they change, such as a growing voxel structure, do not pile up on the GPU; one drawn again is uploaded again.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    public const int KeepRenders = 300;
    public const int SweepEvery = 60;

    // Sized for the icons, a mine and its shatter pieces, so no upload in play grows it.
    private readonly Dictionary<EngineMesh, (Mesh Gpu, bool Translucent, int LastUsed)> uploaded = new(1024, ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = new(1024);
    private int render;

    /// <summary>Needs the window's GL context. Uploads and unloads one triangle, so the first sweep in play compiles nothing.</summary>
    public GpuMeshes()
    {
        var probe = new EngineMesh("WarmUp", new Vector3[3], new Vector3[3], new EngineColor[3], [0, 1, 2]);
        Entry(probe);
        Unload(probe);
    }

    public int Count => uploaded.Count;

    /// <summary>Starts a render: meshes drawn from now on count as used in it.</summary>
    public void BeginRender()
    {
        render++;
        if (render % SweepEvery == 0)
        {
            Sweep();
        }
    }

    public Mesh Get(EngineMesh mesh) => Entry(mesh).Gpu;

    /// <summary>Whether any vertex colour of <paramref name="mesh"/> lets what lies behind show through.</summary>
    public bool IsTranslucent(EngineMesh mesh) => Entry(mesh).Translucent;

    public void Dispose()
    {
        foreach (var m in uploaded.Values)
        {
            Raylib.UnloadMesh(m.Gpu);
        }
        uploaded.Clear();
    }

    private ref (Mesh Gpu, bool Translucent, int LastUsed) Entry(EngineMesh mesh)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(uploaded, mesh, out var exists);
        if (!exists)
        {
            entry.Gpu = Upload(mesh);
            entry.Translucent = HasTranslucentVertex(mesh);
        }
        entry.LastUsed = render;
        return ref entry;
    }

    private static bool HasTranslucentVertex(EngineMesh mesh)
    {
        var colors = mesh.Colors;
        for (var i = 0; i < colors.Length; i++)
        {
            if (ToByte(colors[i].A) < 255)
            {
                return true;
            }
        }
        return false;
    }

    private void Sweep()
    {
        foreach (var (mesh, entry) in uploaded)
        {
            if (render - entry.LastUsed > KeepRenders)
            {
                stale.Add(mesh);
            }
        }
        foreach (var mesh in stale)
        {
            Unload(mesh);
        }
        stale.Clear();
    }

    private void Unload(EngineMesh mesh)
    {
        Raylib.UnloadMesh(uploaded[mesh].Gpu);
        uploaded.Remove(mesh);
    }

    private static Mesh Upload(EngineMesh source)
    {
        var n = source.VertexCount;
        var mesh = new Mesh { VertexCount = n, TriangleCount = source.TriangleCount };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort)));
        var pos = source.Positions;
        var nrm = source.Normals;
        var col = source.Colors;
        for (var i = 0; i < n; i++)
        {
            mesh.Vertices[i * 3] = pos[i].X;
            mesh.Vertices[i * 3 + 1] = pos[i].Y;
            mesh.Vertices[i * 3 + 2] = pos[i].Z;
            mesh.Normals[i * 3] = nrm[i].X;
            mesh.Normals[i * 3 + 1] = nrm[i].Y;
            mesh.Normals[i * 3 + 2] = nrm[i].Z;
            mesh.Colors[i * 4] = ToByte(col[i].R);
            mesh.Colors[i * 4 + 1] = ToByte(col[i].G);
            mesh.Colors[i * 4 + 2] = ToByte(col[i].B);
            mesh.Colors[i * 4 + 3] = ToByte(col[i].A);
        }
        var idx = source.Indices;
        for (var i = 0; i < idx.Length; i++)
        {
            mesh.Indices[i] = idx[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
