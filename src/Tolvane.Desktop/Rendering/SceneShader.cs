using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>
/// The mesh shader, drawn instanced only: each instance brings its transform, colour, rim, emission and mode, so
/// meshes of different looks still share a draw. Vertex colour times instance colour, a key light from the upper left
/// front plus sky fill, an optional rim and emission; modes lit, unlit and solid (outline hulls).
/// </summary>
internal sealed unsafe class SceneShader : IDisposable
{
    public const float ModeLit = 0f;
    public const float ModeUnlit = 1f;
    public const float ModeSolid = 2f;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        flat in vec4 fragRim;
        flat in vec3 fragEmission;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            float mode = fragRim.w;
            if (mode > 1.5) { finalColor = fragColor; return; }
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(vec3(-0.45, 0.8, -0.55));
            float diffuse = max(dot(n, l), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 base = fragColor.rgb;
            vec3 lit = base * (0.38 + 0.22 * sky + 0.6 * diffuse);
            vec3 v = normalize(viewPos - fragPosition);
            float facing = 1.0 - max(dot(n, v), 0.0);
            float rim = facing * facing;
            vec3 color = mix(lit, base, step(0.5, mode)) + fragRim.rgb * rim * 1.6 + fragEmission;
            finalColor = vec4(color, fragColor.a);
        }
        """;

    // The vertex colour times the instance's is passed on as one, and the solid mode (outline hulls) takes the
    // instance colour alone: fewer values to set up per triangle, which a software renderer does on the drawing thread.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        in vec4 instanceRim;
        in vec4 instanceEmission;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        flat out vec4 fragRim;
        flat out vec3 fragEmission;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The inverse transpose of a rotation times a scale: each axis divided by its squared length.
            mat3 axes = mat3(instanceTransform);
            vec3 inverseScale = 1.0 / vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            fragNormal = normalize(axes * (inverseScale * vertexNormal));
            fragColor = instanceRim.w > 1.5 ? instanceColor : vertexColor * instanceColor;
            fragRim = instanceRim;
            fragEmission = instanceEmission.rgb;
            gl_Position = mvp * world;
        }
        """;

    private readonly int mvpLoc;
    private readonly int viewPosLoc;

    public SceneShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        mvpLoc = Raylib.GetShaderLocation(Shader, "mvp");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        var transform = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        InstanceAttributes =
        [
            (transform, 4, Offset(nameof(InstanceData.Model))),
            (transform + 1, 4, Offset(nameof(InstanceData.Model)) + 16),
            (transform + 2, 4, Offset(nameof(InstanceData.Model)) + 32),
            (transform + 3, 4, Offset(nameof(InstanceData.Model)) + 48),
            (Raylib.GetShaderLocationAttrib(Shader, "instanceColor"), 4, Offset(nameof(InstanceData.Color))),
            (Raylib.GetShaderLocationAttrib(Shader, "instanceRim"), 4, Offset(nameof(InstanceData.RimAndMode))),
            (Raylib.GetShaderLocationAttrib(Shader, "instanceEmission"), 4, Offset(nameof(InstanceData.Emission))),
        ];
    }

    public Shader Shader { get; }

    /// <summary>Location, float count and byte offset in <see cref="InstanceData"/> of each per-instance attribute.</summary>
    public (int Location, int Components, int Offset)[] InstanceAttributes { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader) && Array.TrueForAll(InstanceAttributes, a => a.Location >= 0);

    /// <summary>Binds the shader for instanced draws seen through <paramref name="viewProjection"/> from <paramref name="eye"/>.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 eye)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(mvpLoc, Matrix4x4.Transpose(viewProjection));
        Rlgl.SetUniform(viewPosLoc, &eye, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void End() => Rlgl.DisableShader();

    private static int Offset(string field) => (int)Marshal.OffsetOf<InstanceData>(field);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
