/*
 * Renders one view of a scene through raylib's low-level layer. Render flushes pending work, loads
 * the view's viewport and matrices, then draws opaque meshes, outlines, particle bursts, shatter
 * pieces and finally transparent meshes, before restoring the full-target viewport. Collect splits
 * visible renderers into the two item arrays, and DrawRuns turns neighbours of equal look into
 * instanced calls. The arrays are reused between frames, so the counts, not the array lengths, say
 * what is valid. Matrices are transposed on their way to raylib, as System.Numerics multiplies row
 * vectors and raylib column vectors.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tolvane.Engine;
using EngineColor = Tolvane.Engine.Color;
using EngineMesh = Tolvane.Engine.Mesh;
using RlColor = Raylib_cs.Color;

namespace Tolvane.Desktop;

/// <summary>
/// Draws the 3D part of a render scene: meshes (runs of four or more equal draws instanced), outline hulls,
/// particles and shatter pieces. It uses the engine camera's left-handed matrices directly, so our world
/// (x right, y up, z away) needs no mirroring; front faces wind counter-clockwise on screen as GL expects.
/// Allocates nothing per frame once its buffers have grown.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int InstanceThreshold = 4;

    private readonly GpuMeshes meshes = new();
    private readonly SceneShaders shaders = new();
    private static readonly Comparison<DrawItem> Order = DrawItemOrder.Compare;
    private readonly List<MeshRenderer> outlineScratch = new();
    private DrawItem[] opaque = new DrawItem[256];
    private DrawItem[] transparent = new DrawItem[32];
    /// <summary>
    /// Shared by mesh runs and bursts: each fills it from index 0 and draws at once, before the
    /// next user overwrites it.
    /// </summary>
    private Matrix4x4[] instances = new Matrix4x4[256];
    private int opaqueCount;
    private int transparentCount;

    public bool IsValid => shaders.IsValid;

    /// <summary>Draw calls issued by the last <see cref="Render"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Render(RenderScene scene, in ViewSetup view)
    {
        DrawCalls = 0;
        // Whatever is still batched must be drawn now, or it would come out with the viewport and
        // matrices set below.
        Rlgl.DrawRenderBatchActive();
        // GL measures the viewport from the bottom edge, the view from the top: with a target 1000
        // high, Y 100 and height 600, the GL origin is 300.
        Rlgl.Viewport(view.X, view.TargetHeight - (view.Y + view.Height), view.Width, view.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        // This saved projection is popped by EndMode3D at the end, so the two must stay paired
        // although BeginMode3D is not called.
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

        Collect(scene);
        // DrawRuns merges only neighbours, so sorting decides how much gets instanced. The span
        // stops at the count because later slots hold items of earlier frames.
        opaque.AsSpan(0, opaqueCount).Sort(Order);
        DrawRuns(opaque, opaqueCount);
        DrawOutlines(scene);
        DrawBursts(scene);
        DrawShatters(scene);
        // Transparent items come after everything opaque so that they blend over finished colours;
        // they keep the order in which Collect found them.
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

    private void Collect(RenderScene scene)
    {
        opaqueCount = 0;
        transparentCount = 0;
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Mesh == null)
            {
                continue;
            }
            var material = r.SharedMaterial;
            var item = new DrawItem
            {
                Mesh = r.Mesh,
                World = r.Transform.LocalToWorld,
                Color = material.ResolveColor(),
                Rim = material.RimColor,
                Emission = material.EmissionColor,
                Mode = material.Unlit ? SceneShaders.ModeUnlit : SceneShaders.ModeLit,
            };
            if (item.Color.A <= 0f)
            {
                continue;
            }
            // Hashing the reference gives a mesh object the same key each time, whatever equality
            // its type defines. Different meshes can still share a key.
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
    }

    /// <summary>
    /// Both the array and the count are passed by reference, because growing replaces the array
    /// that the caller's field points to.
    /// </summary>
    private static void Append(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count++] = item;
    }

    /// <summary>
    /// Walks the items in runs of equal look. A run of five followed by a run of three costs one
    /// instanced call plus three single ones, four draw calls in all.
    /// </summary>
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
    }

    private void DrawInstanced(EngineMesh mesh, EngineColor color, EngineColor rim, EngineColor emission, float mode, int count)
    {
        var slot = shaders.Instanced;
        slot.SetLook(ToRl(color), rim.ToVector4(), emission.ToVector4(), mode);
        // Pins the managed array so that the garbage collector cannot move it while native code
        // reads the matrices.
        fixed (Matrix4x4* transforms = instances)
        {
            Raylib.DrawMeshInstanced(meshes.Get(mesh), slot.Material, transforms, count);
        }
        DrawCalls++;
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
                // Average world-space size over the three axes. Abs copes with mirrored scales,
                // and the floor of 0.05 keeps the division below from blowing up on tiny or empty
                // meshes.
                var extent = MathF.Max(0.05f, (MathF.Abs(size.X) + MathF.Abs(size.Y) + MathF.Abs(size.Z)) / 3f);
                // Width is added on both sides, hence the 2: at extent 1 and width 0.05 the hull
                // grows to 1.1, so 0.05 shows on each side.
                var grow = 1f + 2f * outline.Width / extent;
                var center = mesh.BoundsCenter;
                // The leftmost matrix applies first: the mesh centre moves to the origin, the mesh
                // is scaled there and moved back, and only then placed in the world. Scaling
                // without this would shift meshes whose centre is off their origin.
                var world = Matrix4x4.CreateTranslation(-center) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(center) * r.Transform.LocalToWorld;
                DrawSingle(new DrawItem { Mesh = mesh, World = world, Color = outline.Color, Mode = SceneShaders.ModeSolid });
            }
            // Normal culling must return before the next pass, since bursts and shatters are drawn
            // without setting it themselves.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
        }
    }

    private void DrawBursts(RenderScene scene)
    {
        var bursts = scene.Bursts;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var particles = burst.Particles;
            if (particles.Length == 0)
            {
                continue;
            }
            EnsureInstances(particles.Length);
            for (var i = 0; i < particles.Length; i++)
            {
                var p = particles[i];
                // A particle is drawn at full size when Remaining is 1 and at 30% when it is 0, so
                // it shrinks without vanishing.
                var s = p.Size * (0.3f + 0.7f * p.Remaining);
                // Scale and spin come before the translation, so the particle turns about its own
                // centre rather than circling the world origin.
                instances[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY(p.Age * 6f) * Matrix4x4.CreateTranslation(p.Position));
            }
            // A burst is a single instanced call however few particles it has; the threshold
            // applies only to mesh runs.
            DrawInstanced(EngineMesh.Cube, burst.Color, EngineColor.Black, burst.Color.Scaled(0.35f), SceneShaders.ModeLit, particles.Length);
        }
    }

    private void DrawShatters(RenderScene scene)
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
                DrawSingle(new DrawItem { Mesh = piece.Mesh, World = piece.Matrix(shrink), Color = piece.Color, Mode = SceneShaders.ModeLit });
            }
        }
    }

    /// <summary>
    /// Must run before the caller writes any matrix. It at least doubles, so growth is rare: from
    /// 256, a need of 300 gives 512 and a need of 2000 gives 2000.
    /// </summary>
    private void EnsureInstances(int count)
    {
        if (instances.Length < count)
        {
            Array.Resize(ref instances, Math.Max(count, instances.Length * 2));
        }
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest, so 0.5 becomes 128; the clamp keeps components
    /// outside 0 to 1 from wrapping round in the byte.
    /// </summary>
    public static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
