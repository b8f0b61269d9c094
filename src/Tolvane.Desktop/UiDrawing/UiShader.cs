using Raylib_cs;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// The shader the UI is drawn with. Textured quads (glyphs, icons) are drawn as raylib draws them; a quad whose
/// vertices lie at a depth of <see cref="ShapeDepth"/> or more is a rounded rectangle computed per pixel with a
/// one-pixel soft edge. Such a quad carries its pixel's offset from the centre as texture coordinate, its half
/// size as the direction of its normal ((half width, half height, 1), which survives raylib normalising it),
/// and its corner radius and outline width (0 for a filled panel) packed into the depth, which the vertex
/// shader replaces by a fixed one. Both kinds share one batch without texture switches, so panels between
/// glyphs cost no extra draw calls.
/// </summary>
internal sealed class UiShader : IDisposable
{
    /// <summary>Depths from here up mark shape quads; raylib's own 2D drawing stays between -1 and 0.</summary>
    private const float ShapeDepth = 16f;

    // Outline widths are packed in eighths of a pixel above the radius, which stays below this bound.
    private const float RadiusRange = 8192f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 fragShape;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            bool shape = vertexPosition.z >= 16.0;
            fragShape = shape ? vec3(vertexNormal.xy / vertexNormal.z, vertexPosition.z - 16.0) : vec3(0.0, 0.0, -1.0);
            gl_Position = mvp * vec4(vertexPosition.xy, shape ? -0.5 : vertexPosition.z, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec3 fragShape;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            if (fragShape.z < 0.0)
            {
                finalColor = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
                return;
            }
            float outline = floor(fragShape.z / 8192.0);
            float radius = fragShape.z - outline * 8192.0;
            outline /= 8.0;
            vec2 q = abs(fragTexCoord) - fragShape.xy + radius;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            float cover = clamp(0.5 - d, 0.0, 1.0);
            if (outline > 0.0)
            {
                cover -= clamp(0.5 - d - outline, 0.0, 1.0);
            }
            finalColor = vec4(fragColor.rgb, fragColor.a * cover) * colDiffuse;
        }
        """;

    public UiShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Fills a rounded rectangle (window pixels); the radius is clamped to half the shorter side.</summary>
    public static void Fill(Rectangle r, float radius, UiColor color) => Quad(r, radius, 0f, color);

    /// <summary>An outline of <paramref name="width"/> pixels inside the edge of a rounded rectangle.</summary>
    public static void Outline(Rectangle r, float radius, float width, UiColor color) => Quad(r, radius, MathF.Max(width, 0.125f), color);

    private static void Quad(Rectangle r, float radius, float outline, UiColor color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A <= 0f)
        {
            return;
        }
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(hw, hh));
        var depth = ShapeDepth + MathF.Min(radius, RadiusRange - 1f) + RadiusRange * MathF.Round(MathF.Min(outline, 64f) * 8f);
        var c = UiRenderer.ToRl(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(hw, hh, 1f);
        // One pixel beyond the edge on every side leaves room for the soft edge.
        var x0 = r.X - 1f;
        var y0 = r.Y - 1f;
        var x1 = r.X + r.Width + 1f;
        var y1 = r.Y + r.Height + 1f;
        var cx = r.X + hw;
        var cy = r.Y + hh;
        var band = MathF.Max(radius, outline) + 1f;
        if (outline <= 0f || 4f * band >= MathF.Min(r.Width, r.Height))
        {
            Emit(x0, y0, x1, y1, cx, cy, depth);
            return;
        }
        // An outline touches only a band along the edge; four strips spare shading the empty middle.
        Emit(x0, y0, x1, r.Y + band, cx, cy, depth);
        Emit(x0, r.Y + r.Height - band, x1, y1, cx, cy, depth);
        Emit(x0, r.Y + band, r.X + band, r.Y + r.Height - band, cx, cy, depth);
        Emit(r.X + r.Width - band, r.Y + band, x1, r.Y + r.Height - band, cx, cy, depth);
    }

    /// <summary>One quad of the shape centred on (cx, cy); colour and half size are already set.</summary>
    private static void Emit(float x0, float y0, float x1, float y1, float cx, float cy, float depth)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f(x0 - cx, y0 - cy);
        Rlgl.Vertex3f(x0, y0, depth);
        Rlgl.TexCoord2f(x0 - cx, y1 - cy);
        Rlgl.Vertex3f(x0, y1, depth);
        Rlgl.TexCoord2f(x1 - cx, y1 - cy);
        Rlgl.Vertex3f(x1, y1, depth);
        Rlgl.TexCoord2f(x1 - cx, y0 - cy);
        Rlgl.Vertex3f(x1, y0, depth);
        Rlgl.End();
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
