using System.Numerics;
using Raylib_cs;
using EngineColor = Tolvane.Engine.Color;

namespace Tolvane.Desktop;

/// <summary>
/// Instances of one mesh gathered with their own transforms and looks, submitted in one draw. Grows to the largest
/// batch seen and then allocates nothing.
/// </summary>
internal sealed unsafe class InstanceBatch
{
    private const int GlFloat = 0x1406;

    private InstanceData[] instances = new InstanceData[1024];

    public int Count { get; private set; }

    public ReadOnlySpan<InstanceData> Instances => instances.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 world, EngineColor color, EngineColor rim, EngineColor emission, float mode)
    {
        if (Count == instances.Length)
        {
            Array.Resize(ref instances, instances.Length * 2);
        }
        // Tints go through bytes as raylib's material colour did, so a look shades the same as it always has.
        var tint = SceneRenderer.ToRl(color);
        ref var instance = ref instances[Count++];
        instance.Model = world;
        instance.Color = new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f;
        instance.RimAndMode = new Vector4(rim.R, rim.G, rim.B, mode);
        instance.Emission = emission.ToVector4();
    }

    /// <summary>Draws every instance gathered with <paramref name="mesh"/>, switching between the scene shader's programs.</summary>
    public void Draw(Mesh mesh, SceneShader shader)
    {
        if (Count == 0)
        {
            return;
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (Count == 1)
        {
            shader.UseSingle(instances[0]);
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
            Rlgl.DisableVertexArray();
            return;
        }
        shader.UseInstanced();
        var stride = sizeof(InstanceData);
        uint buffer;
        fixed (InstanceData* data = instances)
        {
            buffer = Rlgl.LoadVertexBuffer(data, Count * stride, false);
        }
        Rlgl.EnableVertexBuffer(buffer);
        var attributes = shader.InstanceAttributes;
        for (var i = 0; i < attributes.Length; i++)
        {
            var (location, components, offset) = attributes[i];
            Rlgl.SetVertexAttribute((uint)location, components, GlFloat, false, stride, offset);
            Rlgl.EnableVertexAttribute((uint)location);
            Rlgl.SetVertexAttributeDivisor((uint)location, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, Count);
        for (var i = 0; i < attributes.Length; i++)
        {
            Rlgl.DisableVertexAttribute((uint)attributes[i].Location);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.UnloadVertexBuffer(buffer);
    }
}
