/*
 * Pairs a loaded shader with a default material that draws with it, and looks up the uniform
 * locations once so that setting a look needs no lookup by name. The slot takes over the shader it
 * is given and unloads it on Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>One shader with its material and uniform locations.</summary>
internal sealed unsafe class ShaderSlot : IDisposable
{
    private readonly int rimLoc;
    private readonly int emissionLoc;
    private readonly int viewPosLoc;
    private readonly int modeLoc;

    public ShaderSlot(Shader shader, bool instanced)
    {
        Shader = shader;
        if (instanced)
        {
            // Raylib's instanced draw takes the attribute for the transforms from this entry. Locs
            // is a pointer, so the write also reaches the copies of the struct held in Shader and
            // Material.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        rimLoc = Raylib.GetShaderLocation(shader, "rimColor");
        emissionLoc = Raylib.GetShaderLocation(shader, "emission");
        viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
        modeLoc = Raylib.GetShaderLocation(shader, "mode");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public Shader Shader { get; }

    public Material Material;

    public void SetLook(Color tint, Vector4 rim, Vector4 emission, float mode)
    {
        // Raylib uploads the albedo colour as colDiffuse when it draws the mesh, so the tint goes
        // through the material while the rest is set on the shader directly.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        Raylib.SetShaderValue(Shader, rimLoc, &rim, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, emissionLoc, &emission, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, modeLoc, &mode, ShaderUniformDataType.Float);
    }

    public void SetViewPosition(Vector3 position) =>
        Raylib.SetShaderValue(Shader, viewPosLoc, &position, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
