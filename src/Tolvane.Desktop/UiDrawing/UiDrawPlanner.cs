using System.Numerics;
using Raylib_cs;
using Tolvane.Engine;
using Transform = Tolvane.Engine.Transform;

namespace Tolvane.Desktop;

/// <summary>
/// Turns the UI model's draw list into draw commands in window pixels: canvas rectangles mapped through the
/// letterbox, canvas-group alpha folded into the colours, hover and press looks on the graphics of a button's
/// own object (lighter when hovered, darker when pressed, and the pressed button's whole subtree drawn a little
/// smaller about its centre), texts laid out at the pixel size of their font size on the letterboxed canvas
/// (layouts kept per text and redone only when the text, its size or its box changed; the scale of an element
/// or its ancestors shrinks or grows the drawn text instead), and scroll-list clips as scissor rectangles.
/// A sprite key that no source knows is drawn as a placeholder, with one warning per key.
/// The command list is reused, so planning a steady scene allocates nothing.
/// </summary>
internal sealed class UiDrawPlanner
{
    /// <summary>Size of a pressed button's subtree relative to its normal size.</summary>
    public const float PressedScale = 0.95f;

    private const float HoverLighten = 0.15f;
    private const float PressDarken = 0.8f;
    private const int SweepInterval = 600;

    /// <summary>Layouts made with the planner, enough for every text of the game's screens, so a screen shown for the first time makes none.</summary>
    private const int ReadyLayouts = 96;

    private readonly IGlyphMetrics metrics;
    private readonly ISpriteSource sprites;
    private readonly List<UiCommand> commands = new();
    private readonly Dictionary<UiText, TextLayout> layouts = new(ReadyLayouts);
    private readonly Stack<TextLayout> spareLayouts = new(ReadyLayouts);
    private readonly List<UiText> destroyed = new();
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private Letterbox box;
    private Transform? pressedRoot;
    private Vector2 pressCenter;
    private int framesToSweep = SweepInterval;

    public UiDrawPlanner(IGlyphMetrics metrics, ISpriteSource sprites)
    {
        this.metrics = metrics;
        this.sprites = sprites;
        for (var i = 0; i < ReadyLayouts; i++)
        {
            spareLayouts.Push(new TextLayout());
        }
        // The runs of a text with size tags: compiled with the planner, not when the first such text is shown.
        Warmup.List<float>();
        Warmup.List<TextRun>();
    }

    public IReadOnlyList<UiCommand> Commands => commands;

    /// <summary>Refills <see cref="Commands"/> from <paramref name="items"/> (in draw order) for a window laid out as <paramref name="letterbox"/>.</summary>
    public IReadOnlyList<UiCommand> Plan(IReadOnlyList<UiDrawItem> items, Letterbox letterbox, Log log)
    {
        commands.Clear();
        box = letterbox;
        pressedRoot = null;
        for (var i = 0; i < items.Count; i++)
        {
            Plan(items[i], log);
        }
        if (--framesToSweep <= 0)
        {
            SweepLayouts();
        }
        return commands;
    }

    /// <summary>The look a button is drawn in now.</summary>
    public static ButtonLook LookOf(UiButton? button)
    {
        if (button == null || !button.ShowsStates)
        {
            return ButtonLook.Normal;
        }
        var preview = button.GetComponent<ButtonLookPreview>();
        if (preview != null)
        {
            return preview.Look;
        }
        return button.IsPressed ? ButtonLook.Pressed : button.IsHovered ? ButtonLook.Hovered : ButtonLook.Normal;
    }

    /// <summary>A colour in a button look: lightened towards white when hovered, darkened when pressed; alpha kept.</summary>
    public static UiColor Tint(UiColor color, ButtonLook look) => look switch
    {
        ButtonLook.Hovered => new UiColor(
            color.R + (1f - color.R) * HoverLighten, color.G + (1f - color.G) * HoverLighten, color.B + (1f - color.B) * HoverLighten, color.A),
        ButtonLook.Pressed => new UiColor(color.R * PressDarken, color.G * PressDarken, color.B * PressDarken, color.A),
        _ => color,
    };

    private void Plan(in UiDrawItem item, Log log)
    {
        var graphic = item.Graphic;
        if (pressedRoot != null && !graphic.Transform.IsChildOf(pressedRoot))
        {
            pressedRoot = null;
        }
        var look = LookOf(item.Button);
        if (look == ButtonLook.Pressed && pressedRoot == null)
        {
            pressedRoot = item.Button!.Transform;
            pressCenter = item.Button.Rect.Center;
        }
        var clip = default(Rectangle);
        if (item.IsClipped)
        {
            clip = Snap(box.CanvasToWindow(item.Clip));
            if (clip.Width <= 0f || clip.Height <= 0f)
            {
                return;
            }
        }
        var template = new UiCommand { IsClipped = item.IsClipped, Clip = clip, TextScale = 1f };
        switch (graphic)
        {
            case UiImage image:
                PlanImage(image, template, look, item.GroupAlpha, log);
                break;
            case UiText text:
                PlanText(text, template, look, item.GroupAlpha);
                break;
            case ProgressBar bar:
                PlanBar(bar, template, look, item.GroupAlpha);
                break;
        }
    }

    private void PlanImage(UiImage image, UiCommand command, ButtonLook look, float groupAlpha, Log log)
    {
        var bounds = Snap(Map(image.Rect));
        var lengthScale = LengthScale(image.LayoutRect);
        command = command with
        {
            Bounds = bounds,
            Color = Fade(Tint(image.Color, look), groupAlpha),
            Radius = image.CornerRadius * lengthScale,
            OutlineWidth = image.OutlineWidth * lengthScale,
            OutlineColor = Fade(Tint(image.OutlineColor, look), groupAlpha),
        };
        var key = image.SpriteKey;
        if (key == null)
        {
            if (command.Color.A > 0f || (command.OutlineWidth > 0f && command.OutlineColor.A > 0f))
            {
                commands.Add(command);
            }
            return;
        }
        if (!sprites.TryGetAspect(key, out var aspect))
        {
            if (warned.Add(key))
            {
                log.Warning($"No sprite is known by the key \"{key}\"; a placeholder is drawn instead.");
            }
            commands.Add(command with { Kind = UiCommandKind.MissingSprite, SpriteKey = key });
            return;
        }
        if (image.PreserveAspect && aspect > 0f)
        {
            command = command with { Bounds = Fit(bounds, aspect) };
        }
        commands.Add(command with { Kind = UiCommandKind.Sprite, SpriteKey = key, Rotation = ScreenTurn(image.Transform.Rotation) });
    }

    /// <summary>The turn about the view axis in screen degrees: the canvas's y points down, so a turn to the left is negative.</summary>
    private static float ScreenTurn(System.Numerics.Quaternion rotation) =>
        rotation.Z == 0f ? 0f : -2f * MathF.Atan2(rotation.Z, rotation.W) * (180f / MathF.PI);

    private void PlanText(UiText text, UiCommand command, ButtonLook look, float groupAlpha)
    {
        var color = Fade(Tint(text.Color, look), groupAlpha);
        // Scale on the element or above (a pop or punch tween) draws the laid-out text scaled, instead of
        // laying it out and loading a font again at every size the animation passes through.
        var scale = text.LayoutRect.CanvasScale.Y;
        var pixelSize = (int)Nearest(text.FontSize * box.Scale);
        if (text.Text.Length == 0 || color.A <= 0f || pixelSize < 1 || !(scale > 0f))
        {
            return;
        }
        var rect = text.Rect;
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = spareLayouts.Count > 0 ? spareLayouts.Pop() : new TextLayout();
            layouts.Add(text, layout);
        }
        layout.Update(metrics, text.Text, pixelSize, text.Bold, rect.Width * box.Scale / scale, rect.Height * box.Scale / scale, text.WordWrap, text.Overflow, text.Alignment, box.Scale);
        var bounds = Map(rect);
        command = command with { Kind = UiCommandKind.Text, Bounds = bounds, Color = color, Text = layout, TextVersion = layout.Version, TextScale = scale * ScaleNow };
        if (text.Overflow == TextOverflowMode.Clip)
        {
            var own = Snap(bounds);
            command = command with { IsClipped = true, Clip = command.IsClipped ? Intersect(command.Clip, own) : own };
        }
        commands.Add(command);
    }

    private void PlanBar(ProgressBar bar, UiCommand command, ButtonLook look, float groupAlpha)
    {
        var radius = bar.CornerRadius * LengthScale(bar.LayoutRect);
        var background = Fade(Tint(bar.Color, look), groupAlpha);
        if (background.A > 0f)
        {
            commands.Add(command with { Bounds = Snap(Map(bar.Rect)), Color = background, Radius = radius });
        }
        var fill = Fade(Tint(bar.FillColor, look), groupAlpha);
        var fillRect = bar.FillRect;
        if (fill.A > 0f && fillRect.Width > 0f)
        {
            commands.Add(command with { Bounds = Snap(Map(fillRect)), Color = fill, Radius = radius });
        }
    }

    private float ScaleNow => pressedRoot != null ? PressedScale : 1f;

    /// <summary>Window pixels per layout pixel of an element (the smaller of its two axis scales).</summary>
    private float LengthScale(UiRect rect)
    {
        var scale = rect.CanvasScale;
        return MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * box.Scale * ScaleNow;
    }

    private Rectangle Map(CanvasRect rect)
    {
        if (pressedRoot != null)
        {
            var c = pressCenter;
            rect = new CanvasRect(c.X + (rect.X - c.X) * PressedScale, c.Y + (rect.Y - c.Y) * PressedScale, rect.Width * PressedScale, rect.Height * PressedScale);
        }
        return box.CanvasToWindow(rect);
    }

    private static UiColor Fade(UiColor color, float alpha) => color with { A = color.A * alpha };

    /// <summary>The rectangle with its edges moved to the nearest whole pixels, so flat edges stay crisp.</summary>
    public static Rectangle Snap(Rectangle r)
    {
        var left = Nearest(r.X);
        var top = Nearest(r.Y);
        return new Rectangle(left, top, Nearest(r.X + r.Width) - left, Nearest(r.Y + r.Height) - top);
    }

    /// <summary>Rounds halves up, so that a rectangle keeps its size wherever it lies.</summary>
    private static float Nearest(float value) => MathF.Floor(value + 0.5f);

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Max(left, MathF.Min(a.X + a.Width, b.X + b.Width));
        var bottom = MathF.Max(top, MathF.Min(a.Y + a.Height, b.Y + b.Height));
        return new Rectangle(left, top, right - left, bottom - top);
    }

    /// <summary>The largest rectangle of the given aspect centred in <paramref name="r"/>.</summary>
    private static Rectangle Fit(Rectangle r, float aspect)
    {
        var width = MathF.Min(r.Width, r.Height * aspect);
        var height = width / aspect;
        return new Rectangle(r.X + (r.Width - width) * 0.5f, r.Y + (r.Height - height) * 0.5f, width, height);
    }

    private void SweepLayouts()
    {
        framesToSweep = SweepInterval;
        destroyed.Clear();
        foreach (var entry in layouts)
        {
            if (entry.Key.IsDestroyed)
            {
                destroyed.Add(entry.Key);
            }
        }
        for (var i = 0; i < destroyed.Count; i++)
        {
            if (layouts.Remove(destroyed[i], out var layout) && spareLayouts.Count < ReadyLayouts)
            {
                spareLayouts.Push(layout);
            }
        }
        destroyed.Clear();
    }
}
