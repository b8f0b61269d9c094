/*
 * Draws the parts of a scene that are not meshes, straight in window pixels. DrawSky is static and
 * needs no fonts, so SkyLayer can call it with its own projection set; it paints the gradient and
 * hands over to SkyDecor. DrawLinesAndLabels needs a camera, projects world points to the canvas
 * and then through the letterbox to the window, and scales widths and text by depth. It draws
 * lines first, so labels lie over them.
 */
using System.Numerics;
using Raylib_cs;
using Tolvane.Engine;
using EngineColor = Tolvane.Engine.Color;

namespace Tolvane.Desktop;

/// <summary>
/// The flat parts of the scene drawn in window pixels: the sky gradient behind everything, and world text
/// labels and lines projected through the camera on top of the meshes (fonts at the pixel size drawn).
/// </summary>
internal sealed class WorldOverlay
{
    private readonly FontCache fonts;

    public WorldOverlay(FontCache fonts)
    {
        this.fonts = fonts;
    }

    public static void DrawSky(RenderScene scene, Camera? camera, Letterbox box)
    {
        var sky = scene.Sky;
        if (sky == null)
        {
            // Without a sky the box is filled with the camera's background, or black when there is
            // no camera either.
            var bg = camera?.Background ?? EngineColor.Black;
            Raylib.DrawRectangle(box.X, box.Y, box.Width, box.Height, SceneRenderer.ToRl(bg));
            return;
        }
        // HorizonHeight counts from the bottom while pixels count from the top: 0.4 in a box 1000
        // high puts the split at 600. The lower strip takes the remaining height, so rounding
        // leaves no gap.
        var split = (int)MathF.Round(box.Height * (1f - Math.Clamp(sky.HorizonHeight, 0f, 1f)));
        var top = SceneRenderer.ToRl(sky.TopColor.WithAlpha(1f));
        var mid = SceneRenderer.ToRl(sky.MiddleColor.WithAlpha(1f));
        var bottom = SceneRenderer.ToRl(sky.BottomColor.WithAlpha(1f));
        Raylib.DrawRectangleGradientV(box.X, box.Y, box.Width, split, top, mid);
        Raylib.DrawRectangleGradientV(box.X, box.Y + split, box.Width, box.Height - split, mid, bottom);
        SkyDecor.Draw(sky, camera, box);
    }

    public void DrawLinesAndLabels(RenderScene scene, Camera camera, Letterbox box)
    {
        var lines = scene.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            DrawLine(lines[i], camera, box);
        }
        var labels = scene.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.Visible || label.Text.Length == 0 || label.Color.A <= 0f)
            {
                continue;
            }
            var p = camera.WorldToScreenPoint(label.Transform.Position);
            // A point at or behind the near plane has no usable screen position.
            if (p.Z <= camera.NearClip)
            {
                continue;
            }
            // Rounded to whole pixels because the font is fetched for exactly this size; text
            // under 4 pixels is skipped.
            var size = MathF.Round(label.DrawnHeight * camera.PixelsPerUnitAt(p.Z) * box.Scale);
            if (size < 4f)
            {
                continue;
            }
            var font = fonts.Get((int)size, label.Bold);
            var center = box.CanvasToWindow(new Vector2(p.X, p.Y));
            // The outline's alpha is multiplied by the label's so that both fade together: 0.8 at
            // a label alpha of 0.5 gives 0.4.
            TextDrawer.DrawCentered(font, label.Text, center, size, SceneRenderer.ToRl(label.Color), SceneRenderer.ToRl(label.OutlineColor.WithAlpha(label.OutlineColor.A * label.Color.A)));
        }
    }

    private static void DrawLine(LineRenderer line, Camera camera, Letterbox box)
    {
        if (!line.Visible || line.PositionCount < 2)
        {
            return;
        }
        var color = SceneRenderer.ToRl(line.Color);
        var previous = camera.WorldToScreenPoint(line.GetPosition(0));
        for (var i = 1; i < line.PositionCount; i++)
        {
            var next = camera.WorldToScreenPoint(line.GetPosition(i));
            // A segment with either end at or behind the near plane is left out whole, not
            // clipped.
            if (previous.Z > camera.NearClip && next.Z > camera.NearClip)
            {
                // The width is constant along a segment, taken at the mean depth of its ends.
                var width = line.Width * camera.PixelsPerUnitAt((previous.Z + next.Z) * 0.5f) * box.Scale;
                var a = box.CanvasToWindow(new Vector2(previous.X, previous.Y));
                var b = box.CanvasToWindow(new Vector2(next.X, next.Y));
                Raylib.DrawLineEx(a, b, width, color);
                // Discs of the line's width round off the ends and fill the notch where two
                // segments meet at an angle.
                Raylib.DrawCircleV(a, width * 0.5f, color);
                Raylib.DrawCircleV(b, width * 0.5f, color);
            }
            // Moves on even after a skipped segment, so the next one starts from its own first
            // point.
            previous = next;
        }
    }
}
