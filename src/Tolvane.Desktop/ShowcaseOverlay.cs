/*
 * Draws the 2D parts of two showcase screens, scaling canvas units to window pixels through a
 * Letterbox. DrawGallery renders its layer into a texture when the box size changes and otherwise
 * only copies that texture to the screen, while DrawTitle redraws everything on each call because
 * its prompt pulses. Text sizes go through Snap, so the font requested and the size drawn are the
 * same whole number of pixels. The layer texture belongs to this class and is released by Dispose;
 * the fonts and icons are passed in and left alone.
 */
using System.Numerics;
using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>
/// The flat layer of the gallery and the title screen: names, icons, title and prompt, in window pixels. The
/// gallery's layer never changes while the window keeps its size, so it is drawn once into a texture and
/// that texture is put on screen each frame.
/// </summary>
internal sealed class ShowcaseOverlay : IDisposable
{
    private static readonly Color Panel = new(18, 24, 38, 200);
    private static readonly Color Ink = new(255, 255, 255, 255);
    private static readonly Color Shadow = new(10, 12, 20, 220);

    private readonly FontCache fonts;
    private readonly IconAtlas icons;

    public ShowcaseOverlay(FontCache fonts, IconAtlas icons)
    {
        this.fonts = fonts;
        this.icons = icons;
    }

    private RenderTexture2D layer;
    /// <summary>
    /// The box the layer was drawn for. A width of zero means no texture has been loaded yet, which
    /// both DrawGallery and Dispose check before unloading.
    /// </summary>
    private Letterbox layerBox;

    public void DrawGallery(List<ShowcaseEntry> entries, Letterbox box)
    {
        // Only the size is compared: a box that merely moves reuses the texture. Entries are read
        // only on a redraw, so a changed list does not show until the size changes.
        if (layerBox.Width != box.Width || layerBox.Height != box.Height)
        {
            if (layerBox.Width > 0)
            {
                Raylib.UnloadRenderTexture(layer);
            }
            layerBox = box;
            layer = Raylib.LoadRenderTexture(box.Width, box.Height);
            Raylib.BeginTextureMode(layer);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            // Keep coverage in the alpha channel right when blending onto a transparent target.
            Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            // The layer is drawn from its own corner; the box's real offset is applied once, when
            // the texture is copied to the screen.
            DrawGalleryLayer(entries, box with { X = 0, Y = 0 });
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
        // Render textures are stored bottom row first, so the negative source height flips the
        // picture upright.
        Raylib.DrawTexturePro(layer.Texture, new Rectangle(0, 0, box.Width, -box.Height), new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (layerBox.Width > 0)
        {
            Raylib.UnloadRenderTexture(layer);
        }
    }

    private void DrawGalleryLayer(List<ShowcaseEntry> entries, Letterbox box)
    {
        var header = Px(GalleryScene.Header, box);
        Raylib.DrawRectangle(box.X, box.Y, box.Width, (int)header, Panel);
        var titleSize = Snap(30f * box.Scale);
        TextDrawer.DrawCentered(fonts.Get((int)titleSize, true), "Tolvane gallery: every model and its icon", box.CanvasToWindow(new Vector2(540f, GalleryScene.Header * 0.5f)), titleSize, Ink, default);
        // Three passes (frames, icons, names) so the batch switches textures a few times, not per cell.
        for (var i = 0; i < entries.Count; i++)
        {
            var cell = CellRect(entries[i], box);
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(cell.X + 3, cell.Y + 3, cell.Width - 6, cell.Height - 6), 0.12f, 6, MathF.Max(1f, box.Scale * 2f), new Color(255, 255, 255, 60));
            Raylib.DrawRectangleRounded(IconRect(cell, box), 0.2f, 6, new Color(255, 255, 255, 40));
        }
        for (var i = 0; i < entries.Count; i++)
        {
            icons.Draw(entries[i].IconKey, IconRect(CellRect(entries[i], box), box), Color.White);
        }
        for (var i = 0; i < entries.Count; i++)
        {
            var cell = CellRect(entries[i], box);
            DrawName(entries[i], new Vector2(cell.X, cell.Y), cell.Width, box);
        }
    }

    /// <summary>
    /// Converts a cell from canvas units to window pixels: the corner takes offset and scale, the
    /// size only the scale.
    /// </summary>
    private static Rectangle CellRect(in ShowcaseEntry e, Letterbox box)
    {
        var corner = box.CanvasToWindow(new Vector2(e.X, e.Y));
        return new Rectangle(corner.X, corner.Y, e.Width * box.Scale, e.Height * box.Scale);
    }

    /// <summary>
    /// A square in the cell's top right corner. At scale 1, a cell 200 wide at x 0 gets its icon
    /// from x 148 to 194, leaving a margin of 6.
    /// </summary>
    private static Rectangle IconRect(Rectangle cell, Letterbox box)
    {
        var size = 46f * box.Scale;
        return new Rectangle(cell.X + cell.Width - size - 6f * box.Scale, cell.Y + 6f * box.Scale, size, size);
    }

    public void DrawTitle(Letterbox box, double time)
    {
        var t = TitleScreen.TitleRect;
        var panel = new Rectangle(box.X + t.X * box.Scale, box.Y + t.Y * box.Scale, t.W * box.Scale, t.H * box.Scale);
        Raylib.DrawRectangleRounded(panel, 0.35f, 12, new Color(20, 30, 60, 190));
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.35f, 12, MathF.Max(2f, 5f * box.Scale), new Color(255, 214, 90, 255));
        var size = Snap(170f * box.Scale);
        var center = new Vector2(panel.X + panel.Width * 0.5f, panel.Y + panel.Height * 0.5f);
        // The shadow goes first, slightly lower, so that the title itself covers most of it.
        TextDrawer.DrawCentered(fonts.Get((int)size, true), "Tolvane", center + new Vector2(0f, MathF.Round(5f * box.Scale)), size, Shadow, default);
        TextDrawer.DrawCentered(fonts.Get((int)size, true), "Tolvane", center, size, new Color(255, 226, 120, 255), default);
        var subSize = Snap(52f * box.Scale);
        var sub = new Rectangle(box.X + 300f * box.Scale, box.Y + (t.Y + t.H + 20f) * box.Scale, 480f * box.Scale, 80f * box.Scale);
        Raylib.DrawRectangleRounded(sub, 0.8f, 10, new Color(20, 30, 60, 150));
        TextDrawer.DrawCentered(fonts.Get((int)subSize, true), "merge and mine", new Vector2(sub.X + sub.Width * 0.5f, sub.Y + sub.Height * 0.5f), subSize, Ink, Shadow);

        var p = TitleScreen.PromptRect;
        // Maps the sine from -1..1 to 0..1, so the button's green channel swings between 170 and
        // 210 and stays within a byte. One pulse takes about 2.1 units of time.
        var pulse = 0.5f + 0.5f * MathF.Sin((float)time * 3f);
        var button = new Rectangle(box.X + p.X * box.Scale, box.Y + p.Y * box.Scale, p.W * box.Scale, p.H * box.Scale);
        Raylib.DrawRectangleRounded(button, 0.5f, 12, new Color((byte)60, (byte)(170 + 40 * pulse), (byte)90, (byte)255));
        Raylib.DrawRectangleRoundedLinesEx(button, 0.5f, 12, MathF.Max(2f, 4f * box.Scale), new Color(255, 255, 255, 230));
        var promptSize = Snap(54f * box.Scale);
        TextDrawer.DrawCentered(fonts.Get((int)promptSize, true), "Click to start", new Vector2(button.X + button.Width * 0.5f, button.Y + button.Height * 0.5f), promptSize, Ink, Shadow);
    }

    private void DrawName(in ShowcaseEntry e, Vector2 cell, float w, Letterbox box)
    {
        var name = e.Name.AsSpan();
        var maxWidth = w - 10f * box.Scale;
        var size = Snap(21f * box.Scale);
        var font = fonts.Get((int)size, true);
        var baseline = cell.Y + (GalleryScene.ModelArea + 22f) * box.Scale;
        // The name is measured at the larger size first; only one that does not fit goes on to be
        // split over two smaller lines.
        if (TextDrawer.Measure(font, name, size) <= maxWidth)
        {
            TextDrawer.DrawCentered(font, name, new Vector2(cell.X + w * 0.5f, baseline), size, Ink, Shadow);
            return;
        }
        // Break at the last underscore, else at the capital nearest the middle ("Rewarded" / "VideoOffer").
        var split = name.LastIndexOf('_');
        // The number of characters dropped at the break. "Mine_Cart" has its underscore at 4, so
        // the lines are name[..4] and name[5..], "Mine" and "Cart".
        var skip = 1;
        // An underscore at index 0 counts as none, because breaking there would leave the first
        // line empty.
        if (split <= 0)
        {
            skip = 0;
            split = name.Length / 2;
            for (var i = 1; i < name.Length; i++)
            {
                if (char.IsUpper(name[i]) && Math.Abs(i - name.Length / 2) < Math.Abs(split - name.Length / 2))
                {
                    split = i;
                }
            }
        }
        size = Snap(19f * box.Scale);
        font = fonts.Get((int)size, true);
        // Half the distance between the two lines. At scale 1 the size is 19 and the gap 10, which
        // puts the centres 6 above and 14 below the single-line position.
        var gap = MathF.Round(size * 0.55f);
        TextDrawer.DrawCentered(font, name[..split], new Vector2(cell.X + w * 0.5f, baseline - gap + 4f * box.Scale), size, Ink, Shadow);
        TextDrawer.DrawCentered(font, name[(split + skip)..], new Vector2(cell.X + w * 0.5f, baseline + gap + 4f * box.Scale), size, Ink, Shadow);
    }

    private static float Px(float canvas, Letterbox box) => MathF.Round(canvas * box.Scale);

    /// <summary>
    /// Whole sizes make the callers' casts to int lossless, and the floor of 8 keeps text from
    /// shrinking further in very small windows.
    /// </summary>
    private static float Snap(float size) => MathF.Max(8f, MathF.Round(size));
}
