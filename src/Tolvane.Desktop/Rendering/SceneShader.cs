using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>
/// The mesh shader: each instance brings its transform, colour, rim, emission and mode, so meshes of different looks
/// still share a draw; a lone instance is drawn by a twin program that takes them as uniforms. Vertex colour times instance colour, a key light from the upper left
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
    // INSTANCE is "in" for the instanced program and "uniform" for the one that draws a lone instance: a software
    // renderer fetches instance attributes for every vertex, which a large mesh drawn once need not pay.
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        INSTANCE mat4 instanceTransform;
        INSTANCE vec4 instanceColor;
        INSTANCE vec4 instanceRim;
        INSTANCE vec4 instanceEmission;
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
    private readonly int singleMvpLoc;
    private readonly int singleViewPosLoc;
    private readonly int singleTransformLoc;
    private readonly int singleColorLoc;
    private readonly int singleRimLoc;
    private readonly int singleEmissionLoc;
    private uint current;

    public SceneShader()
    {
        Shader = Raylib.LoadShaderFromMemory("#version 330\n#define INSTANCE in\n" + VertexBody, Fragment);
        Single = Raylib.LoadShaderFromMemory("#version 330\n#define INSTANCE uniform\n" + VertexBody, Fragment);
        mvpLoc = Raylib.GetShaderLocation(Shader, "mvp");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        singleMvpLoc = Raylib.GetShaderLocation(Single, "mvp");
        singleViewPosLoc = Raylib.GetShaderLocation(Single, "viewPos");
        singleTransformLoc = Raylib.GetShaderLocation(Single, "instanceTransform");
        singleColorLoc = Raylib.GetShaderLocation(Single, "instanceColor");
        singleRimLoc = Raylib.GetShaderLocation(Single, "instanceRim");
        singleEmissionLoc = Raylib.GetShaderLocation(Single, "instanceEmission");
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

    /// <summary>The program that draws one instance, its look in uniforms.</summary>
    public Shader Single { get; }

    /// <summary>Location, float count and byte offset in <see cref="InstanceData"/> of each per-instance attribute.</summary>
    public (int Location, int Components, int Offset)[] InstanceAttributes { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader) && Raylib.IsShaderValid(Single) && Array.TrueForAll(InstanceAttributes, a => a.Location >= 0);

    /// <summary>Sets both programs up for draws seen through <paramref name="viewProjection"/> from <paramref name="eye"/>.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 eye)
    {
        var mvp = Matrix4x4.Transpose(viewProjection);
        Rlgl.EnableShader(Single.Id);
        Rlgl.SetUniformMatrix(singleMvpLoc, mvp);
        Rlgl.SetUniform(singleViewPosLoc, &eye, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(mvpLoc, mvp);
        Rlgl.SetUniform(viewPosLoc, &eye, (int)ShaderUniformDataType.Vec3, 1);
        current = Shader.Id;
    }

    public void UseInstanced() => Use(Shader.Id);

    /// <summary>Switches to the single program with <paramref name="instance"/> as its uniforms.</summary>
    public void UseSingle(in InstanceData instance)
    {
        Use(Single.Id);
        Rlgl.SetUniformMatrix(singleTransformLoc, Matrix4x4.Transpose(instance.Model));
        var look = instance.Color;
        Rlgl.SetUniform(singleColorLoc, &look, (int)ShaderUniformDataType.Vec4, 1);
        look = instance.RimAndMode;
        Rlgl.SetUniform(singleRimLoc, &look, (int)ShaderUniformDataType.Vec4, 1);
        look = instance.Emission;
        Rlgl.SetUniform(singleEmissionLoc, &look, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void End()
    {
        Rlgl.DisableShader();
        current = 0;
    }

    private static int Offset(string field) => (int)Marshal.OffsetOf<InstanceData>(field);

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(Single);
    }

    private void Use(uint program)
    {
        if (current != program)
        {
            Rlgl.EnableShader(program);
            current = program;
        }
    }
}
