/*
 * Compiles two GLSL programs that shade a mesh alike but place it differently: one reads the model
 * matrix from a uniform, the other from a per-instance attribute. Both link the same fragment
 * source, so a change to the lighting reaches both. The constructor loads them at once, which
 * needs an open window with its graphics context, and wraps each in a ShaderSlot that sets its
 * look and eye position. Disposing this object unloads both through their slots.
 */
using System.Numerics;
using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>
/// The mesh shaders: vertex colour times material colour, a key light from the upper left front plus sky
/// fill, an optional rim ("_RimColor") and emission; modes lit, unlit and solid (outline hulls). One single
/// and one instanced variant share the same uniforms.
/// </summary>
internal sealed unsafe class SceneShaders : IDisposable
{
    /// <summary>
    /// The fragment shader tests mode against 0.5 and 1.5, halfway between these values, so a
    /// further mode needs its own threshold there.
    /// </summary>
    public const float ModeLit = 0f;
    public const float ModeUnlit = 1f;
    public const float ModeSolid = 2f;

    /// <summary>
    /// Solid returns before the lighting, so rim and emission don't touch it. Unlit only swaps the
    /// lit term for the base colour and still gets both. A normal pointing straight up has sky = 1,
    /// so it receives 0.38 + 0.22 = 0.6 of the base colour before the key light adds its share.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec4 rimColor;
        uniform vec4 emission;
        uniform vec3 viewPos;
        uniform float mode;
        out vec4 finalColor;
        void main()
        {
            if (mode > 1.5) { finalColor = colDiffuse; return; }
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(vec3(-0.45, 0.8, -0.55));
            float diffuse = max(dot(n, l), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 base = fragColor.rgb * colDiffuse.rgb;
            vec3 lit = base * (0.38 + 0.22 * sky + 0.6 * diffuse);
            vec3 v = normalize(viewPos - fragPosition);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 2.0);
            vec3 color = mix(lit, base, step(0.5, mode)) + rimColor.rgb * rim * 1.6 + emission.rgb;
            finalColor = vec4(color, fragColor.a * colDiffuse.a);
        }
        """;

    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Here mvp must not contain a model matrix, since instanceTransform is multiplied in per
    /// instance; in the single variant mvp already includes it.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public SceneShaders()
    {
        Single = new ShaderSlot(Raylib.LoadShaderFromMemory(SingleVertex, Fragment), instanced: false);
        Instanced = new ShaderSlot(Raylib.LoadShaderFromMemory(InstancedVertex, Fragment), instanced: true);
    }

    public ShaderSlot Single { get; }

    public ShaderSlot Instanced { get; }

    public bool IsValid => Raylib.IsShaderValid(Single.Shader) && Raylib.IsShaderValid(Instanced.Shader);

    public void Dispose()
    {
        Single.Dispose();
        Instanced.Dispose();
    }
}
