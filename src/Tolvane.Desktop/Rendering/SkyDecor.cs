/*
 * Paints the decorations of the sky back to front: stars, aurora, moon, then clouds. Stars and
 * aurora are laid out on the canvas and need no camera, while moon and clouds are directions that
 * Project turns into window positions. Stars and puffs come from tables built once with fixed
 * seeds, and density or cover only decides how many entries from the start are used. Looks are
 * read from the sky's material on each call, so nothing is kept between frames.
 */
using System.Numerics;
using Raylib_cs;
using Tolvane.Content.Skies;
using Tolvane.Engine;
using EngineColor = Tolvane.Engine.Color;

namespace Tolvane.Desktop;

/// <summary>
/// What the sky material draws over its gradient, in window pixels: stars, aurora bands, the moon along the forward
/// axis of "moonMatrix", and cloud puffs standing round the horizon and turned by "_CloudsRotation" degrees. Moon and
/// clouds are directions, so they stay put while the camera moves. Clouds are drawn opaque in the sky's colour blended
/// towards theirs, so overlapping lobes show no seams.
/// </summary>
internal static class SkyDecor
{
    private const int StarCount = 110;
    /// <summary>
    /// Must share no factor with the step of 5 in MakePuffs, or places repeat: 15 would give only
    /// places 0, 5 and 10.
    /// </summary>
    private const int PuffCount = 14;
    private const float MoonRadius = 62f;
    private const float DirectionDistance = 100f;

    // (x, y) as shares of the canvas, then size in canvas pixels and twinkle phase.
    private static readonly Vector4[] stars = MakeStars();

    // Azimuth and elevation in degrees, size in canvas pixels; ordered so that any first few spread round the sky.
    private static readonly Vector3[] puffs = MakePuffs();

    // Lobes of a puff: offset and radius as shares of its size.
    private static readonly Vector3[] lobes =
    [
        new(-0.95f, 0.18f, 0.5f), new(-0.4f, -0.2f, 0.72f), new(0.35f, -0.32f, 0.8f), new(0.95f, 0.05f, 0.58f), new(0.1f, 0.22f, 0.66f),
    ];

    public static void Draw(SkyGradient sky, Camera? camera, Letterbox box)
    {
        var material = sky.Material;
        DrawStars(material.GetFloat(SkyLooks.StarDensityName), box);
        DrawAurora(material.GetColor(SkyLooks.AuroraColorName), material.GetFloat(SkyGradient.CloudsRotationName), box);
        if (camera == null)
        {
            return;
        }
        if (material.HasMatrix(SkyGradient.MoonMatrixName))
        {
            DrawMoon(sky, material.GetColor(SkyLooks.MoonColorName), material.GetMatrix(SkyGradient.MoonMatrixName), camera, box);
        }
        DrawClouds(sky, camera, box);
    }

    private static void DrawStars(float density, Letterbox box)
    {
        // Takes the first entries of the table, so a rising density adds stars without moving
        // those already shown: 0.5 gives 55 of 110.
        var count = (int)(StarCount * Math.Clamp(density, 0f, 1f));
        var time = (float)Raylib.GetTime();
        for (var i = 0; i < count; i++)
        {
            var s = stars[i];
            // Swings between 0.1 and 1, so a star never goes out fully; the phase in W keeps the
            // stars from pulsing together.
            var alpha = 0.55f + 0.45f * MathF.Sin(time * 1.7f + s.W);
            var p = box.CanvasToWindow(new Vector2(s.X * DesignCanvas.Width, s.Y * DesignCanvas.Height));
            // The lower bound of 0.8 pixels keeps stars visible in a small window.
            Raylib.DrawCircleV(p, MathF.Max(0.8f, s.Z * box.Scale), SceneRenderer.ToRl(EngineColor.White.WithAlpha(alpha)));
        }
    }

    private static void DrawAurora(EngineColor color, float rotation, Letterbox box)
    {
        if (color.A <= 0f)
        {
            return;
        }
        // Column width in pixels: 14 at scale 1, and at least 4, which limits the number of
        // rectangles and keeps the loop below from standing still when the scale rounds to 0.
        var step = Math.Max(4, (int)(14f * box.Scale));
        // The factor 4 is a whole number, so a full turn of 360 degrees shifts the wave by exactly
        // four periods and the bands don't jump when the rotation wraps.
        var phase = rotation * MathF.PI / 180f * 4f;
        for (var band = 0; band < 3; band++)
        {
            var baseY = (0.1f + band * 0.07f) * box.Height;
            var height = (0.09f - band * 0.015f) * box.Height;
            var tint = EngineColor.Lerp(color, EngineColor.FromHex(0x9A7CFF), band * 0.35f);
            for (var x = 0; x < box.Width; x += step)
            {
                var u = (float)x / box.Width;
                var y = baseY + MathF.Sin(u * 5.5f + phase + band * 1.9f) * box.Height * 0.035f;
                // Zero at the left edge and full in the middle, so the bands fade out towards the
                // sides.
                var fade = MathF.Sin(MathF.PI * u) * color.A;
                var top = SceneRenderer.ToRl(tint.WithAlpha(0f));
                var bottom = SceneRenderer.ToRl(tint.WithAlpha(fade));
                Raylib.DrawRectangleGradientV(box.X + x, box.Y + (int)y, step, (int)height, top, bottom);
            }
        }
    }

    private static void DrawMoon(SkyGradient sky, EngineColor color, Matrix4x4 worldToLocal, Camera camera, Letterbox box)
    {
        // The matrix maps world to local, so it is inverted to get the moon's axes in the world;
        // one that can't be inverted draws no moon.
        if (color.A <= 0f || !Matrix4x4.Invert(worldToLocal, out var localToWorld))
        {
            return;
        }
        var direction = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, localToWorld));
        // The length of the transformed X axis is the moon's scale: a world-to-local scale of 0.5
        // gives size 2 and doubles the radius.
        var size = Vector3.TransformNormal(Vector3.UnitX, localToWorld).Length();
        if (!Project(camera, direction, box, out var center))
        {
            return;
        }
        var radius = MoonRadius * size * box.Scale;
        // ColorAt is given 1 at the top of the box and 0 at the bottom. Halo and disc are mixed
        // from this opaque colour instead of being drawn translucent.
        var behind = sky.ColorAt(1f - (center.Y - box.Y) / box.Height).WithAlpha(1f);
        var glow = EngineColor.Lerp(behind, color, 0.18f * color.A);
        // Drawn from the largest circle inwards, as each one covers the middle of the last. At a
        // radius of 62 the halos reach about 118 and 87 pixels.
        Raylib.DrawCircleV(center, radius * 1.9f, SceneRenderer.ToRl(EngineColor.Lerp(behind, glow, 0.5f)));
        Raylib.DrawCircleV(center, radius * 1.4f, SceneRenderer.ToRl(glow));
        var disc = EngineColor.Lerp(behind, color.WithAlpha(1f), color.A);
        Raylib.DrawCircleV(center, radius, SceneRenderer.ToRl(disc));
        var crater = SceneRenderer.ToRl(EngineColor.Lerp(disc, behind, 0.22f));
        Raylib.DrawCircleV(center + new Vector2(-0.35f, -0.2f) * radius, radius * 0.22f, crater);
        Raylib.DrawCircleV(center + new Vector2(0.3f, 0.3f) * radius, radius * 0.16f, crater);
        Raylib.DrawCircleV(center + new Vector2(0.15f, -0.45f) * radius, radius * 0.1f, crater);
    }

    private static void DrawClouds(SkyGradient sky, Camera camera, Letterbox box)
    {
        var material = sky.Material;
        var color = material.GetColor(SkyLooks.CloudColorName);
        var cover = Math.Clamp(material.GetFloat(SkyLooks.CloudCoverName), 0f, 1f);
        // Rounded up, so the slightest cover shows one puff and only zero shows none. A cover of
        // 0.5 gives 7 puffs, each grown by 0.8 + 0.25 = 1.05.
        var count = (int)MathF.Ceiling(PuffCount * cover);
        if (color.A <= 0f || count == 0)
        {
            return;
        }
        var rotation = material.GetFloat(SkyGradient.CloudsRotationName);
        var grow = 0.8f + 0.5f * cover;
        for (var i = 0; i < count; i++)
        {
            var puff = puffs[i];
            var azimuth = (puff.X - rotation) * MathF.PI / 180f;
            var elevation = puff.Y * MathF.PI / 180f;
            // Unit vector with azimuth 0 along +Z and 90 degrees along +X; elevation lifts it
            // towards +Y.
            var direction = new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(azimuth) * MathF.Cos(elevation));
            if (!Project(camera, direction, box, out var center))
            {
                continue;
            }
            var size = puff.Z * grow * box.Scale;
            // The lobes reach at most 0.95 + 0.58 = 1.53 sizes sideways, so a margin of 2.5 drops
            // no puff that still shows at the edge.
            if (center.X < box.X - size * 2.5f || center.X > box.X + box.Width + size * 2.5f)
            {
                continue;
            }
            var behind = sky.ColorAt(1f - (center.Y - box.Y) / box.Height).WithAlpha(1f);
            var body = EngineColor.Lerp(behind, color.WithAlpha(1f), color.A);
            var shade = EngineColor.Lerp(body, behind, 0.35f);
            // The darker copy sits slightly lower and is drawn first, so only its lower rim shows,
            // as a shaded underside.
            DrawPuff(center + new Vector2(0f, size * 0.12f), size, SceneRenderer.ToRl(EngineColor.Lerp(shade, EngineColor.Black, 0.08f)));
            DrawPuff(center, size, SceneRenderer.ToRl(body));
        }
    }

    private static void DrawPuff(Vector2 center, float size, Raylib_cs.Color color)
    {
        for (var i = 0; i < lobes.Length; i++)
        {
            var lobe = lobes[i];
            Raylib.DrawCircleV(center + new Vector2(lobe.X, lobe.Y) * size, lobe.Z * size, color);
        }
    }

    /// <summary>
    /// Starting from the camera's own position cancels its movement, leaving only its rotation to
    /// matter. The window point is set even when the result is false, but it is only meaningful
    /// when the direction lies in front of the near plane.
    /// </summary>
    private static bool Project(Camera camera, Vector3 direction, Letterbox box, out Vector2 window)
    {
        var p = camera.WorldToScreenPoint(camera.Transform.Position + direction * DirectionDistance);
        window = box.CanvasToWindow(new Vector2(p.X, p.Y));
        return p.Z > camera.NearClip;
    }

    private static Vector4[] MakeStars()
    {
        var random = new Random(7);
        var result = new Vector4[StarCount];
        for (var i = 0; i < result.Length; i++)
        {
            // Multiplying two random numbers crowds the stars towards y = 0: the average is 0.175
            // and all stay below 0.7. The order of the draws fixes the pattern, so adding one
            // reshuffles the stars.
            result[i] = new Vector4(random.NextSingle(), random.NextSingle() * random.NextSingle() * 0.7f, 1.5f + random.NextSingle() * 2.5f, random.NextSingle() * 6.28f);
        }
        return result;
    }

    private static Vector3[] MakePuffs()
    {
        var random = new Random(11);
        var result = new Vector3[PuffCount];
        for (var i = 0; i < result.Length; i++)
        {
            // Every step of 5/14 of a turn visits all fourteen places, so the first few spread round the sky.
            var place = i * 5 % PuffCount;
            // Places are about 25.7 degrees apart and the jitter stays below 10, so neighbouring
            // puffs keep at least 15.7 degrees between their centres.
            result[i] = new Vector3(place * 360f / PuffCount + random.NextSingle() * 10f, 4f + random.NextSingle() * 16f, 60f + random.NextSingle() * 55f);
        }
        return result;
    }
}
