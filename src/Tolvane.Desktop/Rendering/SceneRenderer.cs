using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tolvane.Engine;
using EngineColor = Tolvane.Engine.Color;
using EngineMesh = Tolvane.Engine.Mesh;
using RlColor = Raylib_cs.Color;

namespace Tolvane.Desktop;

/// <summary>
/// Draws the 3D part of a render scene: meshes and shatter pieces (runs of four or more equal draws instanced),
/// outline hulls and particles (one instanced draw per colour). Meshes and particles wholly outside the view are
/// skipped: under a software renderer every vertex drawn costs processor time. It uses the engine camera's
/// left-handed matrices directly, so our world (x right, y up, z away) needs no mirroring; front faces wind
/// counter-clockwise on screen as GL expects.
/// Allocates nothing per frame once its buffers have grown.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int InstanceThreshold = 4;

    private readonly GpuMeshes meshes = new();
    private readonly SceneShaders shaders = new();
    private static readonly Comparison<DrawItem> Order = DrawItemOrder.Compare;
    private readonly List<MeshRenderer> outlineScratch = new();
    // Sized for the deepest mine in full view (two draws a block, tools, chests, pieces), so a drop never grows them.
    private DrawItem[] opaque = new DrawItem[1024];
    private DrawItem[] transparent = new DrawItem[128];
    private Matrix4x4[] instances = new Matrix4x4[1024];
    private bool[] burstDrawn = new bool[128];
    private int opaqueCount;
    private int transparentCount;

    public bool IsValid => shaders.IsValid;

    /// <summary>Draw calls issued by the last <see cref="Render"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted by the last <see cref="Render"/>.</summary>
    public int Triangles { get; private set; }

    public void Render(RenderScene scene, in ViewSetup view)
    {
        DrawCalls = 0;
        Triangles = 0;
        meshes.BeginRender();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(view.X, view.TargetHeight - (view.Y + view.Height), view.Width, view.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        shaders.Single.SetViewPosition(view.Eye);
        shaders.Instanced.SetViewPosition(view.Eye);

        var frustum = Frustum.Of(view.View * view.Projection);
        Collect(scene, frustum);
        opaque.AsSpan(0, opaqueCount).Sort(Order);
        DrawRuns(opaque, opaqueCount);
        DrawOutlines(scene);
        DrawBursts(scene, frustum);
        for (var i = 0; i < transparentCount; i++)
        {
            DrawSingle(transparent[i]);
        }

        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, view.TargetWidth, view.TargetHeight);
    }

    public void Dispose()
    {
        meshes.Dispose();
        shaders.Dispose();
    }

    private void Collect(RenderScene scene, in Frustum frustum)
    {
        opaqueCount = 0;
        transparentCount = 0;
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Mesh is not { } mesh)
            {
                continue;
            }
            var world = r.Transform.LocalToWorld;
            if (!frustum.Intersects(Vector3.Transform(mesh.BoundsCenter, world), BoundingRadius(mesh, world)))
            {
                continue;
            }
            var material = r.SharedMaterial;
            var item = new DrawItem
            {
                Mesh = mesh,
                World = world,
                Color = material.ResolveColor(),
                Rim = material.RimColor,
                Emission = material.EmissionColor,
                Mode = material.Unlit ? SceneShaders.ModeUnlit : SceneShaders.ModeLit,
            };
            if (item.Color.A <= 0f)
            {
                continue;
            }
            item.MeshKey = RuntimeHelpers.GetHashCode(item.Mesh);
            item.LookKey = HashCode.Combine(item.Color, item.Rim, item.Emission, item.Mode);
            if (item.Color.A < 1f)
            {
                Append(ref transparent, ref transparentCount, item);
            }
            else
            {
                Append(ref opaque, ref opaqueCount, item);
            }
        }
        CollectShatters(scene, frustum);
    }

    /// <summary>Shatter pieces join the opaque draws, so pieces of equal blocks breaking together are drawn instanced.</summary>
    private void CollectShatters(RenderScene scene, in Frustum frustum)
    {
        var shatters = scene.Shatters;
        for (var s = 0; s < shatters.Count; s++)
        {
            var effect = shatters[s];
            var shrink = effect.Shrink;
            var pieces = effect.Pieces;
            for (var i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                var world = piece.Matrix(shrink);
                if (piece.Color.A <= 0f || !frustum.Intersects(Vector3.Transform(piece.Mesh.BoundsCenter, world), BoundingRadius(piece.Mesh, world)))
                {
                    continue;
                }
                var item = new DrawItem { Mesh = piece.Mesh, World = world, Color = piece.Color, Mode = SceneShaders.ModeLit };
                item.MeshKey = RuntimeHelpers.GetHashCode(item.Mesh);
                item.LookKey = HashCode.Combine(item.Color, item.Rim, item.Emission, item.Mode);
                Append(ref opaque, ref opaqueCount, item);
            }
        }
    }

    private static float BoundingRadius(EngineMesh mesh, in Matrix4x4 world)
    {
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        return mesh.BoundsSize.Length() * 0.5f * MathF.Sqrt(scale);
    }

    private static void Append(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count++] = item;
    }

    private void DrawRuns(DrawItem[] items, int count)
    {
        var start = 0;
        while (start < count)
        {
            var end = start + 1;
            while (end < count && items[end].SameLook(items[start]))
            {
                end++;
            }
            if (end - start >= InstanceThreshold)
            {
                EnsureInstances(end - start);
                for (var i = start; i < end; i++)
                {
                    instances[i - start] = Matrix4x4.Transpose(items[i].World);
                }
                DrawInstanced(items[start].Mesh, items[start].Color, items[start].Rim, items[start].Emission, items[start].Mode, end - start);
            }
            else
            {
                for (var i = start; i < end; i++)
                {
                    DrawSingle(items[i]);
                }
            }
            start = end;
        }
    }

    private void DrawSingle(in DrawItem item)
    {
        var slot = shaders.Single;
        slot.SetLook(ToRl(item.Color), item.Rim.ToVector4(), item.Emission.ToVector4(), item.Mode);
        Raylib.DrawMesh(meshes.Get(item.Mesh), slot.Material, Matrix4x4.Transpose(item.World));
        DrawCalls++;
        Triangles += item.Mesh.TriangleCount;
    }

    private void DrawInstanced(EngineMesh mesh, EngineColor color, EngineColor rim, EngineColor emission, float mode, int count)
    {
        var slot = shaders.Instanced;
        slot.SetLook(ToRl(color), rim.ToVector4(), emission.ToVector4(), mode);
        fixed (Matrix4x4* transforms = instances)
        {
            Raylib.DrawMeshInstanced(meshes.Get(mesh), slot.Material, transforms, count);
        }
        DrawCalls++;
        Triangles += mesh.TriangleCount * count;
    }

    private void DrawOutlines(RenderScene scene)
    {
        var outlines = scene.Outlines;
        for (var o = 0; o < outlines.Count; o++)
        {
            var outline = outlines[o];
            if (!outline.IsOn)
            {
                continue;
            }
            outlineScratch.Clear();
            outline.CollectRenderers(outlineScratch);
            if (outlineScratch.Count == 0)
            {
                continue;
            }
            // Inverted hull: the mesh blown up about its centre with its front faces culled leaves a rim.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(0);
            for (var i = 0; i < outlineScratch.Count; i++)
            {
                var r = outlineScratch[i];
                var mesh = r.Mesh!;
                var size = mesh.BoundsSize * r.Transform.LossyScale;
                var extent = MathF.Max(0.05f, (MathF.Abs(size.X) + MathF.Abs(size.Y) + MathF.Abs(size.Z)) / 3f);
                var grow = 1f + 2f * outline.Width / extent;
                var center = mesh.BoundsCenter;
                var world = Matrix4x4.CreateTranslation(-center) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(center) * r.Transform.LocalToWorld;
                DrawSingle(new DrawItem { Mesh = mesh, World = world, Color = outline.Color, Mode = SceneShaders.ModeSolid });
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
        }
    }

    /// <summary>Every visible particle of the bursts of one colour in one instanced draw.</summary>
    private void DrawBursts(RenderScene scene, in Frustum frustum)
    {
        var bursts = scene.Bursts;
        if (burstDrawn.Length < bursts.Count)
        {
            Array.Resize(ref burstDrawn, Math.Max(bursts.Count, burstDrawn.Length * 2));
        }
        Array.Clear(burstDrawn, 0, bursts.Count);
        for (var b = 0; b < bursts.Count; b++)
        {
            if (burstDrawn[b])
            {
                continue;
            }
            var color = bursts[b].Color;
            var count = 0;
            for (var other = b; other < bursts.Count; other++)
            {
                if (burstDrawn[other] || bursts[other].Color != color)
                {
                    continue;
                }
                burstDrawn[other] = true;
                var particles = bursts[other].Particles;
                EnsureInstances(count + particles.Length);
                for (var i = 0; i < particles.Length; i++)
                {
                    var p = particles[i];
                    var s = p.Size * (0.3f + 0.7f * p.Remaining);
                    if (frustum.Intersects(p.Position, s))
                    {
                        instances[count++] = Matrix4x4.Transpose(Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY(p.Age * 6f) * Matrix4x4.CreateTranslation(p.Position));
                    }
                }
            }
            if (count > 0)
            {
                DrawInstanced(EngineMesh.Cube, color, EngineColor.Black, color.Scaled(0.35f), SceneShaders.ModeLit, count);
            }
        }
    }

    private void EnsureInstances(int count)
    {
        if (instances.Length < count)
        {
            Array.Resize(ref instances, Math.Max(count, instances.Length * 2));
        }
    }

    public static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
