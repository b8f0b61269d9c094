using System.Numerics;
using Raylib_cs;
using Tolvane.Engine;
using Color = Raylib_cs.Color;

namespace Tolvane.Desktop;

/// <summary>
/// Draws planned UI commands over the scene: panels and outlines through the UI shader, icons from the atlas,
/// text glyph by glyph in the font loaded at its pixel size. Commands are regrouped by texture and clip where
/// that changes nothing on screen, and a UI that stays the same is put on screen from a retained layer.
/// Allocates nothing once its buffers have grown.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private static readonly UiColor MissingFill = new(0.3f, 0.3f, 0.34f);
    private static readonly UiColor MissingMark = new(1f, 0.2f, 0.8f);

    private readonly FontCache fonts;
    private readonly IconAtlas icons;
    private readonly UiShader shader = new();
    private readonly UiDrawOrder arranger = new();
    private readonly RetainedLayer layer = new();
    private readonly List<DrawState> states = new();
    private UiBatchKey[] keys = new UiBatchKey[256];
    private int[] order = new int[256];

    public UiRenderer(FontCache fonts, IconAtlas icons)
    {
        this.fonts = fonts;
        this.icons = icons;
        layer.BindBlending();
    }

    public bool IsValid => shader.IsValid;

    /// <summary>
    /// Draws the commands for a window of <paramref name="targetWidth"/> x <paramref name="targetHeight"/>
    /// pixels whose canvas sits at <paramref name="box"/>: straight away while the UI changes, from the
    /// retained layer once it has stayed the same for a few frames.
    /// </summary>
    public void Draw(IReadOnlyList<UiCommand> commands, Letterbox box, int targetWidth, int targetHeight)
    {
        if (!layer.Observe(commands) || commands.Count == 0)
        {
            DrawDirect(commands);
            return;
        }
        if (!layer.IsCurrent)
        {
            layer.BeginFill(targetWidth, targetHeight);
            DrawDirect(commands);
            layer.EndFill(keys.AsSpan(0, commands.Count));
        }
        layer.Present(box);
    }

    /// <summary>Draws the commands, regrouped by texture and clip where that changes nothing on screen.</summary>
    private void DrawDirect(IReadOnlyList<UiCommand> commands)
    {
        var count = commands.Count;
        if (count == 0)
        {
            return;
        }
        if (keys.Length < count)
        {
            keys = new UiBatchKey[Math.Max(count, keys.Length * 2)];
            order = new int[keys.Length];
        }
        states.Clear();
        for (var i = 0; i < count; i++)
        {
            keys[i] = KeyOf(commands[i]);
        }
        arranger.Arrange(keys.AsSpan(0, count), order.AsSpan(0, count));
        Raylib.BeginShaderMode(shader.Shader);
        var clipped = false;
        var clip = default(Rectangle);
        for (var i = 0; i < count; i++)
        {
            var command = commands[order[i]];
            if (command.IsClipped != clipped || (clipped && !SameRect(command.Clip, clip)))
            {
                if (clipped)
                {
                    Raylib.EndScissorMode();
                }
                clipped = command.IsClipped;
                clip = command.Clip;
                if (clipped)
                {
                    Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
                }
            }
            Draw(command);
        }
        if (clipped)
        {
            Raylib.EndScissorMode();
        }
        Raylib.EndShaderMode();
    }

    private UiBatchKey KeyOf(in UiCommand command)
    {
        var area = Inflate(command.Bounds, 1f);
        uint texture = 0;
        switch (command.Kind)
        {
            case UiCommandKind.Sprite:
                texture = icons.TextureId;
                if (command.Rotation != 0f)
                {
                    // A turned sprite reaches past its box by up to a fifth of its longer side.
                    area = Inflate(area, MathF.Max(command.Bounds.Width, command.Bounds.Height) * 0.21f);
                }
                break;
            case UiCommandKind.MissingSprite:
                texture = fonts.Get(MissingMarkSize(command.Bounds), true).Texture.Id;
                break;
            case UiCommandKind.Text:
                var layout = command.Text!;
                texture = fonts.Get(layout.PixelSize, layout.Bold).Texture.Id;
                area = Inflate(TextArea(command, layout), 2f);
                break;
        }
        return new UiBatchKey(StateId(texture, command.IsClipped, command.IsClipped ? command.Clip : default), area);
    }

    private int StateId(uint texture, bool isClipped, Rectangle clip)
    {
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.Texture == texture && s.IsClipped == isClipped && SameRect(s.Clip, clip))
            {
                return i;
            }
        }
        states.Add(new DrawState(texture, isClipped, clip));
        return states.Count - 1;
    }

    /// <summary>Where the glyphs of a text can fall: its lines, which may reach beyond its box.</summary>
    private static Rectangle TextArea(in UiCommand command, TextLayout layout)
    {
        var left = float.MaxValue;
        for (var i = 0; i < layout.LineCount; i++)
        {
            left = MathF.Min(left, layout[i].X);
        }
        var scale = command.TextScale;
        var top = layout.LineCount > 0 ? layout[0].Y : 0f;
        return new Rectangle(command.Bounds.X + left * scale, command.Bounds.Y + top * scale, layout.Width * scale, layout.Height * scale);
    }

    private static Rectangle Inflate(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private void Draw(in UiCommand command)
    {
        var r = command.Bounds;
        switch (command.Kind)
        {
            case UiCommandKind.Panel:
                UiShader.Fill(r, command.Radius, command.Color);
                DrawOutline(command);
                break;
            case UiCommandKind.Sprite:
                icons.Draw(command.SpriteKey!, r, ToRl(command.Color), command.Rotation);
                DrawOutline(command);
                break;
            case UiCommandKind.MissingSprite:
                DrawMissing(r, command.Color.A);
                break;
            case UiCommandKind.Text:
                DrawText(command);
                break;
        }
    }

    private static void DrawOutline(in UiCommand command)
    {
        if (command.OutlineWidth > 0f)
        {
            UiShader.Outline(command.Bounds, command.Radius, command.OutlineWidth, command.OutlineColor);
        }
    }

    /// <summary>How far down its pixel size a glyph's baseline lies, for levelling runs of several sizes.</summary>
    private const float BaselineShare = 0.8f;

    private void DrawText(in UiCommand command)
    {
        var layout = command.Text!;
        var font = fonts.Get(layout.PixelSize, layout.Bold);
        var scale = command.TextScale;
        var size = layout.PixelSize * scale;
        var color = ToRl(command.Color);
        var text = layout.Text.AsSpan();
        var origin = new Vector2(command.Bounds.X, command.Bounds.Y);
        for (var i = 0; i < layout.LineCount; i++)
        {
            var line = layout[i];
            if (line.Length == 0)
            {
                continue;
            }
            if (layout.RunCount == 1)
            {
                TextDrawer.Draw(font, text.Slice(line.Start, line.Length), origin + new Vector2(line.X, line.Y) * scale, size, color);
            }
            else
            {
                DrawRuns(layout, line, origin, scale, color);
            }
        }
    }

    /// <summary>Draws a line of runs of several sizes side by side, their baselines level.</summary>
    private void DrawRuns(TextLayout layout, TextLine line, Vector2 origin, float scale, Color color)
    {
        var text = layout.Text.AsSpan();
        var x = line.X;
        var end = line.Start + line.Length;
        for (var run = layout.RunAt(line.Start); run < layout.RunCount && layout.RunStart(run) < end; run++)
        {
            var start = Math.Max(line.Start, layout.RunStart(run));
            var length = Math.Min(end, layout.RunEnd(run)) - start;
            if (length <= 0)
            {
                continue;
            }
            var pixelSize = layout.RunPixelSize(run);
            var font = fonts.Get(pixelSize, layout.Bold);
            var part = text.Slice(start, length);
            var y = line.Y + (line.Size - pixelSize) * BaselineShare;
            TextDrawer.Draw(font, part, origin + new Vector2(x, y) * scale, pixelSize * scale, color);
            x += TextDrawer.Measure(font, part, pixelSize);
        }
    }

    // A grey tile with a magenta border and question mark: plainly a missing picture, never mistaken for art.
    private void DrawMissing(Rectangle r, float alpha)
    {
        var side = MathF.Min(r.Width, r.Height);
        UiShader.Fill(r, side * 0.12f, MissingFill with { A = alpha });
        UiShader.Outline(r, side * 0.12f, MathF.Max(1f, side * 0.06f), MissingMark with { A = alpha });
        var size = MissingMarkSize(r);
        if (size >= 4)
        {
            TextDrawer.DrawCentered(fonts.Get(size, true), "?", new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), size, ToRl(MissingMark with { A = alpha }), default);
        }
    }

    private static int MissingMarkSize(Rectangle r) => (int)MathF.Round(MathF.Min(r.Width, r.Height) * 0.6f);

    private static bool SameRect(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    public static Color ToRl(UiColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        layer.Dispose();
        shader.Dispose();
    }
}
