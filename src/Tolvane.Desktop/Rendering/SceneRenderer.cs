using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tolvane.Engine;
using EngineColor = Tolvane.Engine.Color;
using EngineMesh = Tolvane.Engine.Mesh;
using RlColor = Raylib_cs.Color;

namespace Tolvane.Desktop;

/// <summary>
/// Draws the 3D part of a render scene, every draw instanced with the look carried per instance: the opaque meshes
/// and shatter pieces in one draw per mesh, however many blocks share it and whatever their tints, flashes and
/// damage; then outline hulls, particles (one draw for all) and the transparent meshes in their order, consecutive
/// ones of one mesh sharing a draw. Meshes and particles wholly outside the view are skipped: under a software
/// renderer every vertex drawn costs processor time. It uses the engine camera's
/// left-handed matrices directly, so our world (x right, y up, z away) needs no mirroring; front faces wind
/// counter-clockwise on screen as GL expects.
/// Allocates nothing per frame once its buffers have grown.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshes meshes = new();
    private readonly SceneShader shader = new();
    private readonly InstanceBatch batch = new();
    private static readonly Comparison<DrawItem> Order = DrawItemOrder.Compare;
    // Room for the renderers of the largest outlined tool, so the first outline does not grow it.
    private readonly List<MeshRenderer> outlineScratch = new(64);
    // Sized for the deepest mine in full view (two draws a block, tools, chests, pieces), so a drop never grows them.
    private DrawItem[] opaque = new DrawItem[1024];
    private DrawItem[] transparent = new DrawItem[128];
    private EngineMesh? batchMesh;
    private int opaqueCount;
    private int transparentCount;

    public SceneRenderer()
    {
        // A native function allocates when it is first called: the outline pass's face culling, first switched by
        // the first outlined tool of a drop, is called now, set to the default it has anyway.
        Rlgl.SetCullFace(1);
    }

    public bool IsValid => shader.IsValid;

    /// <summary>Draw calls issued by the last <see cref="Render"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted by the last <see cref="Render"/>.</summary>
    public int Triangles { get; private set; }

    /// <summary>Draws the scene; <paramref name="sky"/>, if given, is drawn behind it once the opaque meshes are in.</summary>
    public void Render(RenderScene scene, in ViewSetup view, SkyLayer? sky = null)
    {
        DrawCalls = 0;
        Triangles = 0;
        meshes.BeginRender();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(view.X, view.TargetHeight - (view.Y + view.Height), view.Width, view.Height);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var viewProjection = view.View * view.Projection;
        var frustum = Frustum.Of(viewProjection);
        Collect(scene, frustum);
        opaque.AsSpan(0, opaqueCount).Sort(Order);
        shader.Begin(viewProjection, view.Eye);
        DrawAll(opaque, opaqueCount);
        if (sky != null)
        {
            shader.End();
            sky.Draw(view.TargetWidth, view.TargetHeight);
            Rlgl.Viewport(view.X, view.TargetHeight - (view.Y + view.Height), view.Width, view.Height);
            shader.Begin(viewProjection, view.Eye);
        }
        DrawOutlines(scene);
        DrawBursts(scene, frustum);
        DrawAll(transparent, transparentCount);
        shader.End();

        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, view.TargetWidth, view.TargetHeight);
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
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
                Mode = material.Unlit ? SceneShader.ModeUnlit : SceneShader.ModeLit,
            };
            if (item.Color.A <= 0f)
            {
                continue;
            }
            item.MeshKey = RuntimeHelpers.GetHashCode(item.Mesh);
            if (item.Color.A < 1f || meshes.IsTranslucent(mesh))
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

    /// <summary>Shatter pieces join the opaque draws, so pieces of one mesh share a draw whatever block they came from.</summary>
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
                var item = new DrawItem { Mesh = piece.Mesh, World = world, Color = piece.Color, Mode = SceneShader.ModeLit };
                item.MeshKey = RuntimeHelpers.GetHashCode(item.Mesh);
                if (item.Color.A < 1f || meshes.IsTranslucent(piece.Mesh))
                {
                    Append(ref transparent, ref transparentCount, item);
                }
                else
                {
                    Append(ref opaque, ref opaqueCount, item);
                }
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

    private void DrawAll(DrawItem[] items, int count)
    {
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref items[i];
            Add(item.Mesh, item.World, item.Color, item.Rim, item.Emission, item.Mode);
        }
        Flush();
    }

    /// <summary>Adds an instance to the batch, first drawing the batch when it holds another mesh.</summary>
    private void Add(EngineMesh mesh, in Matrix4x4 world, EngineColor color, EngineColor rim, EngineColor emission, float mode)
    {
        if (!ReferenceEquals(mesh, batchMesh))
        {
            Flush();
            batchMesh = mesh;
        }
        batch.Add(world, color, rim, emission, mode);
    }

    private void Flush()
    {
        if (batchMesh != null && batch.Count > 0)
        {
            batch.Draw(meshes.Get(batchMesh), shader);
            DrawCalls++;
            Triangles += batchMesh.TriangleCount * batch.Count;
        }
        batch.Clear();
        batchMesh = null;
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
                Add(mesh, world, outline.Color, EngineColor.Black, EngineColor.Black, SceneShader.ModeSolid);
            }
            Flush();
            Rlgl.SetCullFace(1);
        }
    }

    /// <summary>Every visible particle of every burst in one draw.</summary>
    private void DrawBursts(RenderScene scene, in Frustum frustum)
    {
        var bursts = scene.Bursts;
        for (var b = 0; b < bursts.Count; b++)
        {
            var color = bursts[b].Color;
            var glow = color.Scaled(0.35f);
            var particles = bursts[b].Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                var p = particles[i];
                var s = p.Size * (0.3f + 0.7f * p.Remaining);
                if (frustum.Intersects(p.Position, s))
                {
                    Add(EngineMesh.Cube, Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY(p.Age * 6f) * Matrix4x4.CreateTranslation(p.Position), color, EngineColor.Black, glow, SceneShader.ModeLit);
                }
            }
        }
        Flush();
    }

    public static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
