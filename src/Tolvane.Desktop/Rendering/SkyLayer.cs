using Raylib_cs;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// Draws the sky behind the opaque meshes once they are drawn: at the far plane with the depth test on, so the pixels
/// the meshes cover are rejected before they are shaded or blended. Under a software renderer a sky hidden behind a
/// mine otherwise costs as much as one in full view. Pixels the meshes leave free come out as before.
/// </summary>
internal sealed class SkyLayer
{
    // Just short of the cleared depth, so the sky passes where nothing is drawn and nowhere else.
    private const float FarDepth = 1f - 1f / (1 << 20);

    private RenderScene? scene;
    private Camera? camera;
    private Letterbox box;

    public void Set(RenderScene renderScene, Camera? view, Letterbox letterbox)
    {
        scene = renderScene;
        camera = view;
        box = letterbox;
    }

    /// <summary>Draws the sky over the whole render target; the caller restores its viewport and shader after.</summary>
    public void Draw(int targetWidth, int targetHeight)
    {
        if (scene == null)
        {
            return;
        }
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        var flat = Rlgl.GetMatrixProjection();
        // The third row gives clip z: no dependence on the vertex, a fixed depth at the far plane.
        var far = flat with { M31 = 0f, M32 = 0f, M33 = 0f, M34 = FarDepth };
        Rlgl.SetMatrixProjection(far);
        WorldOverlay.DrawSky(scene, camera, box);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(flat);
    }
}
