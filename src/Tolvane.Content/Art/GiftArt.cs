/*
 * Builds the gift, wheel and video-offer models from boxes and prisms and hands out scene objects
 * that show them. Each Create method makes a named root and hangs a mesh under it. The meshes come
 * from lazy fields that build them and pass them through CellFit once, on first use, and are
 * shared after that. The build methods work in unfitted coordinates, so a child attached at a
 * point of the model has to be carried over through its FittedMesh, as CreateVideoOffer does.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Board items that are not tools: gift boxes of tier 1 (blue with a yellow ribbon) and tier 2 (larger,
/// purple and gold with a star), the wheel-of-fortune item and the rewarded-video offer item, whose
/// "Reward" child is where the offered reward's model sits.
/// </summary>
internal static class GiftArt
{
    // Both gifts share one fit so the tier 2 box stays the larger.
    private static readonly Lazy<FittedMesh[]> Gifts = new(() => CellFit.Fit(
        [Gift(Color.FromHex(0x3D8BFF), Color.FromHex(0xFFD23F), 0.56f, false), Gift(Color.FromHex(0x9B4DFF), Color.FromHex(0xFFC23D), 0.66f, true)],
        Quaternion.Identity));
    private static readonly Lazy<FittedMesh> Wheel = new(() => CellFit.Fit([BuildWheel()], Quaternion.Identity)[0]);
    private static readonly Lazy<FittedMesh> Screen = new(() => CellFit.Fit([BuildScreen()], Quaternion.Identity)[0]);

    public static SceneObject CreateGift(World world, int tier, Transform? parent)
    {
        var root = ArtObjects.Root(world, $"Gift_{tier}", parent);
        // Tier must be 1 or 2: tier - 1 picks from the pair in the order the field lists it, and
        // tier 0 throws.
        ArtObjects.Model(root, "Model", Gifts.Value[tier - 1].Mesh, Color.White);
        return root;
    }

    public static SceneObject CreateWheel(World world, Transform? parent)
    {
        var root = ArtObjects.Root(world, "WheelOfFortune", parent);
        ArtObjects.Model(root, "Model", Wheel.Value.Mesh, Color.White);
        return root;
    }

    public static SceneObject CreateVideoOffer(World world, Transform? parent)
    {
        var root = ArtObjects.Root(world, "RewardedVideoOffer", parent);
        var screen = Screen.Value;
        ArtObjects.Model(root, "Model", screen.Mesh, Color.White);
        // The point is in BuildScreen's coordinates, where the play mark's front is at z -0.085,
        // so -0.18 floats the reward before the screen. Place then moves it to match the fitted
        // mesh.
        var reward = ArtObjects.Anchor(root, "Reward", screen.Place(new Vector3(0f, 0.08f, -0.18f)));
        // Multiplying by the screen's fit keeps reward and screen in proportion whatever scale
        // CellFit picks.
        reward.Transform.LocalScale = new Vector3(0.55f * screen.Scale);
        var badge = ArtObjects.Label(root, "Badge", "AD", 0.2f, screen.Place(new Vector3(0.26f, 0.3f, -0.3f)));
        badge.Color = Color.FromHex(0xFFE14D);
        return root;
    }

    private static Mesh Gift(Color box, Color ribbon, float size, bool star)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        // Shallower than wide: on the outer columns the perspective pushes a deep front past the cell's edge.
        var depth = size * 0.75f;
        b.AddBox(new Vector3(0f, -0.06f, 0f), new Vector3(size, size * 0.8f, depth), box);
        // With size 0.56 the box ends at 0.224 - 0.06 = 0.164 and the lid spans 0.144 to 0.264, so
        // they overlap by 0.02 and leave no gap.
        b.AddBox(new Vector3(0f, h * 0.8f - 0.06f + 0.04f, 0f), new Vector3(size * 1.08f, 0.12f, depth * 1.08f), box.Scaled(1.15f));
        // The ribbons use a factor of 1.1 where the lid uses 1.08, which keeps them proud of the
        // lid's sides instead of buried in it.
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(size * 0.2f, size * 0.96f, depth * 1.1f), ribbon);
        b.AddBox(new Vector3(0f, h * 0.8f - 0.02f, 0f), new Vector3(size * 1.1f, 0.13f, size * 0.2f), ribbon);
        // This is 0.04 above the lid's top face. The bow's loops slope down and outwards, and
        // their lowest corners dip about 0.008 into the lid, so the bow does not hover.
        var top = h * 0.8f + 0.08f;
        Shapes.TiltedBox(b, new Vector3(-0.1f, top + 0.05f, 0f), new Vector3(0.2f, 0.1f, 0.1f), 35f, ribbon);
        Shapes.TiltedBox(b, new Vector3(0.1f, top + 0.05f, 0f), new Vector3(0.2f, 0.1f, 0.1f), -35f, ribbon);
        b.AddBox(new Vector3(0f, top + 0.02f, 0f), new Vector3(0.08f, 0.08f, 0.11f), ribbon.Scaled(0.85f));
        if (star)
        {
            // At size 0.66 the ribbon's front is at z -0.272 and the star's at -0.2825, so the
            // star shows over the ribbon.
            Shapes.Star(b, new Vector3(0f, -0.06f, -depth * 0.5f - 0.02f), 0.14f, 0.045f, 0.03f, Color.FromHex(0xFFF3A0));
        }
        return b.Build(star ? "Gift_2" : "Gift_1");
    }

    private static Mesh BuildWheel()
    {
        var b = new MeshBuilder();
        uint[] wedges = [0xFF5A5A, 0xFFC83D, 0x59D35A, 0x4AA3FF, 0xC36BFF, 0xFF8A3D, 0x3DD6C8, 0xFF6FB5];
        var center = new Vector3(0f, 0.06f, 0f);
        const float radius = 0.34f;
        for (var i = 0; i < wedges.Length; i++)
        {
            var a0 = i * MathF.Tau / wedges.Length;
            var a1 = (i + 1) * MathF.Tau / wedges.Length;
            // The extra point halfway along the arc splits a 45 degree wedge into two 22.5 degree
            // chords, so the rim has 16 sides, as many as the ring has segments.
            Span<Vector2> wedge = [new(center.X, center.Y), new Vector2(center.X, center.Y) + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius,
                new Vector2(center.X, center.Y) + new Vector2(MathF.Cos((a0 + a1) * 0.5f), MathF.Sin((a0 + a1) * 0.5f)) * radius,
                new Vector2(center.X, center.Y) + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius];
            Shapes.Prism(b, wedge, 0f, 0.06f, Color.FromHex(wedges[i]));
        }
        Shapes.Ring(b, center, radius + 0.02f, 0.05f, Color.FromHex(0xF2D27A), 16);
        Shapes.Disc(b, center - Vector3.UnitZ * 0.03f, 0.06f, 0.06f, Color.FromHex(0xFFFFFF), 8);
        // The tip reaches 0.06 inside the rim, to y 0.34. Its depth range of -0.07 to -0.03 lies
        // in front of the ring, whose front is at -0.025.
        Span<Vector2> pointer = [new(-0.06f, center.Y + radius + 0.1f), new(0.06f, center.Y + radius + 0.1f), new(0f, center.Y + radius - 0.06f)];
        Shapes.Prism(b, pointer, -0.05f, 0.04f, Color.FromHex(0xE8344E));
        b.AddBox(new Vector3(0f, -0.34f, 0.04f), new Vector3(0.1f, 0.2f, 0.08f), Color.FromHex(0x8A5A33));
        b.AddBox(new Vector3(0f, -0.43f, 0.04f), new Vector3(0.4f, 0.06f, 0.2f), Color.FromHex(0x6E4523));
        return b.Build("WheelOfFortune");
    }

    private static Mesh BuildScreen()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.06f, 0f), new Vector3(0.76f, 0.56f, 0.12f), Color.FromHex(0x2B2F3A));
        b.AddBox(new Vector3(0f, 0.06f, -0.05f), new Vector3(0.66f, 0.46f, 0.04f), Color.FromHex(0x3BC4FF));
        Span<Vector2> play = [new(-0.07f, 0.16f), new(-0.07f, -0.04f), new(0.11f, 0.06f)];
        Shapes.Prism(b, play, -0.075f, 0.02f, Color.White);
        b.AddBox(new Vector3(0f, -0.3f, 0.02f), new Vector3(0.08f, 0.16f, 0.06f), Color.FromHex(0x2B2F3A));
        b.AddBox(new Vector3(0f, -0.39f, 0.02f), new Vector3(0.36f, 0.05f, 0.18f), Color.FromHex(0x2B2F3A));
        return b.Build("RewardedVideoOffer");
    }
}
