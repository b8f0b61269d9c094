namespace Tolvane.Engine;

/// <summary>
/// What a world has to draw: every enabled camera, renderer, label, line, particle burst, outline, flying shatter
/// and sky, each listed in the order it was enabled. Components join on enable and leave on disable, so a
/// renderer walks these lists instead of the scene, without allocating.
/// </summary>
public sealed class RenderScene
{
    private static readonly WorldLocal<RenderScene?> Slot = new();

    internal RenderScene()
    {
    }

    public List<Camera> Cameras { get; } = new();
    public List<MeshRenderer> Renderers { get; } = new();
    public List<TextLabel> Labels { get; } = new();
    public List<LineRenderer> Lines { get; } = new();
    public List<ParticleBurst> Bursts { get; } = new();
    public List<OutlineHighlight> Outlines { get; } = new();
    public List<ShatterPieces> Shatters { get; } = new();
    public List<SkyGradient> Skies { get; } = new();

    /// <summary>The camera marked main, else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < Cameras.Count; i++)
            {
                if (Cameras[i].IsMain)
                {
                    return Cameras[i];
                }
            }
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    /// <summary>The first enabled sky, or null.</summary>
    public SkyGradient? Sky => Skies.Count > 0 ? Skies[0] : null;

    /// <summary>The render scene of <paramref name="world"/>, created on first use.</summary>
    public static RenderScene Of(World world) => world.GetLocal(Slot, () => new RenderScene())!;
}
