/*
 * Builds the tool meshes and the scene objects that carry them. A tier splits into a family, which
 * selects the shape method and base colours, and a step from 0 to 3 within it, which selects the
 * accent and unlocks extra parts. Create asks for the family's lazy entry; the first request
 * builds all four meshes with BuildMesh and fits them together, and later ones reuse them.
 * BuildMesh lays down the handle and grip, then passes the same MeshBuilder to one shape method
 * for the head.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Tools of tiers 1 to 24: six families of four (picks, hammers, axes, drills, cutters, relic tools), each
/// family in one material (wood, stone, iron, gold, crystal, glowing alloy); within a family the tool grows
/// and gains bands, spikes and a gem of the tier's accent colour. Every tool carries its tier number.
/// </summary>
internal static class ToolArt
{
    public const int Tiers = 24;

    private const int FamilySize = 4;

    /// <summary>
    /// About 26 degrees, leaning the head towards +x. CellFit gets the same rotation that Create
    /// puts on the model, so the fit applies to the tool as it is shown.
    /// </summary>
    private static readonly Quaternion Pose = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.45f);
    /// <summary>
    /// Static fields initialise in the order written, so this runs while the colour tables below
    /// are still null. That works only because the Lazy entries put off BuildMesh until a tool is
    /// requested; building meshes here directly would fail.
    /// </summary>
    private static readonly Lazy<FittedMesh[]>[] Families = CreateFamilies();

    /// <summary>
    /// These three tables are indexed by family, while Accents and HeadTint are indexed by step.
    /// </summary>
    private static readonly uint[] HeadColors = [0xB07A45, 0x9A9AA4, 0xC5CFD8, 0xFFC83D, 0x86E6FA, 0xFF5ED1];
    private static readonly uint[] HeadShades = [0x7A4E28, 0x64646E, 0x8693A0, 0xC98E12, 0x3FB0D6, 0x9B3CFF];
    private static readonly uint[] HandleColors = [0xD2A06A, 0x7A4E2D, 0x5B3A22, 0x4A2F1C, 0x33435E, 0x2E2244];
    private static readonly uint[] Accents = [0x59D35A, 0x4AA3FF, 0xC36BFF, 0xFF4F5E];
    /// <summary>
    /// Share of the accent mixed into head and shade: the first tier of a family keeps 88 percent
    /// of the family colour, the last 54 percent.
    /// </summary>
    private static readonly float[] HeadTint = [0.12f, 0.3f, 0.38f, 0.46f];

    /// <summary>The tool family of a tier: 0 picks, 1 hammers, 2 axes, 3 drills, 4 cutters, 5 relic tools.</summary>
    public static int Family(int tier) => (tier - 1) / FamilySize;

    public static string TemplateName(int tier) => $"Tool_{tier:00}";

    public static SceneObject Create(World world, int tier, Transform? parent)
    {
        var root = ArtObjects.Root(world, TemplateName(tier), parent);
        // Tier 7 gives family 6 / 4 = 1 and step 6 % 4 = 2, the third hammer. Tiers outside 1 to
        // 24 throw: 0 gives step -1, and 25 gives family 6, past the end.
        var model = ArtObjects.Model(root, "Model", Families[Family(tier)].Value[(tier - 1) % FamilySize].Mesh, Color.White);
        // The model is turned and not the root, so the tier label, a child of the root, stays
        // upright.
        model.Transform.LocalRotation = Pose;
        if (Family(tier) == 5)
        {
            // The glow uses the family colour without the accent, so tiers 21 to 24 share it.
            model.SharedMaterial.SetColor(Material.EmissionColorName, Color.FromHex(HeadColors[5]).Scaled(0.35f));
        }
        var label = ArtObjects.Label(root, "TierLabel", tier.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.3f, new Vector3(0.28f, -0.28f, -0.35f));
        label.Color = Color.White;
        return root;
    }

    // A family is fitted as one group so its tools still grow from tier to tier.
    private static Lazy<FittedMesh[]>[] CreateFamilies()
    {
        var families = new Lazy<FittedMesh[]>[Tiers / FamilySize];
        for (var f = 0; f < families.Length; f++)
        {
            // Declared inside the loop so each closure keeps its own value: family 2 builds tiers
            // 9 to 12. Capturing f instead would leave all the factories reading its final value,
            // 6.
            var first = f * FamilySize + 1;
            families[f] = new Lazy<FittedMesh[]>(() =>
            {
                var meshes = new Mesh[FamilySize];
                for (var i = 0; i < FamilySize; i++)
                {
                    meshes[i] = BuildMesh(first + i);
                }
                return CellFit.Fit(meshes, Pose);
            });
        }
        return families;
    }

    private static Mesh BuildMesh(int tier)
    {
        var family = Family(tier);
        var step = (tier - 1) % FamilySize;
        var head = Color.FromHex(HeadColors[family]);
        var shade = Color.FromHex(HeadShades[family]);
        var handle = Color.FromHex(HandleColors[family]);
        var accent = Color.FromHex(Accents[step]);
        // Each tier of a family wears its own colour on the head and a grip of that colour, so neighbouring tiers
        // differ at a glance and not only by their number.
        head = Color.Lerp(head, accent, HeadTint[step]);
        shade = Color.Lerp(shade, accent, HeadTint[step]);
        var grow = 1f + 0.07f * step;
        // Growth sits in the builder's transform, at 1, 1.07, 1.14 and 1.21, so the shape methods
        // use unscaled coordinates. Shapes helpers that set the transform combine theirs with it
        // and restore it afterwards, which keeps the growth in force.
        var b = new MeshBuilder { Transform = Matrix4x4.CreateScale(grow) };
        // The drill's housing starts at y -0.06, so its handle stops just inside it; the other
        // heads sit around 0.3 or higher. Centre and height below are derived so that the handle's
        // foot stays at -0.42 either way.
        var handleTop = family == 3 ? -0.05f : 0.3f;
        b.AddCylinder(new Vector3(0f, (handleTop - 0.42f) * 0.5f, 0f), 0.05f, 0.045f, handleTop + 0.42f, handle, 8);
        // The grip's radius of 0.066 exceeds the handle's 0.05, so the accent colour wraps the
        // wood instead of vanishing inside it.
        b.AddCylinder(new Vector3(0f, -0.3f, 0f), 0.066f, 0.066f, 0.22f, accent, 8);
        switch (family)
        {
            case 0:
                Pick(b, head, shade, accent, step);
                break;
            case 1:
                Hammer(b, head, shade, accent, step);
                break;
            case 2:
                Axe(b, head, shade, accent, step);
                break;
            case 3:
                Drill(b, head, shade, accent, step);
                break;
            case 4:
                Cutter(b, head, shade, accent, step);
                break;
            default:
                Relic(b, head, shade, accent, step);
                break;
        }
        return b.Build(TemplateName(tier));
    }

    private static void Pick(MeshBuilder b, Color head, Color shade, Color accent, int step)
    {
        b.AddBox(new Vector3(0f, 0.32f, 0f), new Vector3(0.13f, 0.13f, 0.13f), shade);
        var reach = 0.3f + 0.03f * step;
        Span<Vector2> right = [new(0.05f, 0.38f), new(0.05f, 0.27f), new(reach, 0.17f), new(reach - 0.03f, 0.24f)];
        Shapes.Prism(b, right, 0f, 0.09f, head);
        // Mirrors the right prong with the points listed in reverse, so both outlines run the same
        // way round. A change to one prong has to be made in both. Step 0 has a blunt block here
        // instead.
        Span<Vector2> left = [new(-0.05f, 0.38f), new(-reach + 0.03f, 0.24f), new(-reach, 0.17f), new(-0.05f, 0.27f)];
        if (step >= 1)
        {
            Shapes.Prism(b, left, 0f, 0.09f, head);
        }
        else
        {
            b.AddBox(new Vector3(-0.1f, 0.32f, 0f), new Vector3(0.1f, 0.1f, 0.09f), head);
        }
        if (step >= 2)
        {
            b.AddBox(new Vector3(0f, 0.22f, 0f), new Vector3(0.12f, 0.04f, 0.12f), accent);
        }
        if (step >= 3)
        {
            Shapes.Gem(b, new Vector3(0f, 0.33f, -0.07f), 0.045f, 1.3f, accent);
        }
    }

    private static void Hammer(MeshBuilder b, Color head, Color shade, Color accent, int step)
    {
        var width = 0.38f + 0.03f * step;
        b.AddBox(new Vector3(0f, 0.34f, 0f), new Vector3(width, 0.2f, 0.2f), head);
        // Heights rise from 0.2 for the head to 0.22 for this band and 0.23 for the accent strip,
        // so each layer stands clear of the one below. Equal sizes would put faces in the same
        // plane and make them flicker.
        b.AddBox(new Vector3(0f, 0.34f, 0f), new Vector3(0.1f, 0.22f, 0.22f), shade);
        if (step >= 1)
        {
            b.AddBox(new Vector3(width * 0.5f, 0.34f, 0f), new Vector3(0.05f, 0.24f, 0.24f), shade);
            b.AddBox(new Vector3(-width * 0.5f, 0.34f, 0f), new Vector3(0.05f, 0.24f, 0.24f), shade);
        }
        if (step >= 2)
        {
            Span<Vector2> spike = [new(0f, 0.44f), new(0.04f, 0.44f), new(0.02f, 0.56f)];
            Shapes.Prism(b, spike, 0f, 0.06f, shade);
            b.AddBox(new Vector3(0f, 0.34f, 0f), new Vector3(0.04f, 0.23f, 0.23f), accent);
        }
        if (step >= 3)
        {
            Shapes.Gem(b, new Vector3(0f, 0.34f, -0.11f), 0.05f, 1.2f, accent);
        }
    }

    private static void Axe(MeshBuilder b, Color head, Color shade, Color accent, int step)
    {
        var size = 1f + 0.08f * step;
        // Only the reach and the upper points scale with size; the lower points keep their height,
        // so the blade grows outwards and upwards. The second blade below repeats these numbers
        // mirrored and must change with them.
        Span<Vector2> blade = [new(0.04f, 0.44f * size), new(0.04f, 0.2f), new(0.3f * size, 0.1f), new(0.38f * size, 0.3f), new(0.3f * size, 0.5f * size)];
        Shapes.Prism(b, blade, 0f, 0.05f, head);
        Span<Vector2> edge = [new(0.3f * size, 0.1f), new(0.38f * size, 0.3f), new(0.3f * size, 0.5f * size), new(0.33f * size, 0.3f)];
        // Slightly thicker than the blade, 0.055 against 0.05, so the lighter edge shows on both
        // faces.
        Shapes.Prism(b, edge, 0f, 0.055f, head.Scaled(1.15f));
        if (step >= 2)
        {
            Span<Vector2> back = [new(-0.04f, 0.44f * size), new(-0.3f * size, 0.5f * size), new(-0.38f * size, 0.3f), new(-0.3f * size, 0.1f), new(-0.04f, 0.2f)];
            Shapes.Prism(b, back, 0f, 0.05f, head);
        }
        else
        {
            Span<Vector2> butt = [new(-0.04f, 0.38f), new(-0.13f, 0.36f), new(-0.13f, 0.26f), new(-0.04f, 0.24f)];
            Shapes.Prism(b, butt, 0f, 0.08f, shade);
        }
        b.AddBox(new Vector3(0f, 0.32f, 0f), new Vector3(0.1f, 0.2f, 0.1f), shade);
        if (step >= 1)
        {
            b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.11f, 0.04f, 0.11f), accent);
        }
        if (step >= 3)
        {
            Shapes.Gem(b, new Vector3(0f, 0.34f, -0.06f), 0.045f, 1.3f, accent);
        }
    }

    private static void Drill(MeshBuilder b, Color head, Color shade, Color accent, int step)
    {
        b.AddCylinder(new Vector3(0f, 0.05f, 0f), 0.15f, 0.13f, 0.22f, shade, 10);
        b.AddBox(new Vector3(0.17f, 0.03f, 0f), new Vector3(0.1f, 0.06f, 0.06f), shade.Scaled(0.8f));
        var length = 0.34f + 0.04f * step;
        // The cone's base is at 0.16, exactly the top of the housing: 0.05 plus half of 0.22.
        b.AddCylinder(new Vector3(0f, 0.16f + length * 0.5f, 0f), 0.12f, 0f, length, head, 8);
        var bands = 2 + step;
        for (var i = 0; i < bands; i++)
        {
            // Dividing by bands + 1 keeps the bands off the tip: two bands sit at 0.17 and 0.5 of
            // the length, five end at 0.75.
            var t = (i + 0.5f) / (bands + 1);
            // The cone's radius at that height plus 0.012, so the band stands out from the
            // surface; halfway up it is 0.06 + 0.012 = 0.072.
            var r = 0.12f * (1f - t) + 0.012f;
            Shapes.TiltedBox(b, new Vector3(0f, 0.16f + length * t, 0f), new Vector3(r * 2.1f, 0.025f, r * 2.1f), 14f, head.Scaled(0.75f));
        }
        b.AddBox(new Vector3(0f, 0.05f, -0.13f), new Vector3(0.1f, 0.08f, 0.04f), accent);
    }

    private static void Cutter(MeshBuilder b, Color head, Color shade, Color accent, int step)
    {
        var radius = 0.24f + 0.02f * step;
        var center = new Vector3(0f, 0.3f, 0f);
        Shapes.Disc(b, center, radius, 0.04f, head, 16);
        var teeth = 12 + 2 * step;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * MathF.Tau / teeth;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var c = new Vector2(center.X, center.Y);
            // The root lies 0.01 inside the disc's radius, deep enough to stay buried even at the
            // flats of its 16 sides. The tip is shifted sideways by 0.02, so the teeth all lean
            // the same way round.
            Span<Vector2> tooth = [c + dir * (radius - 0.01f) - side * 0.035f, c + dir * (radius - 0.01f) + side * 0.035f, c + dir * (radius + 0.06f) + side * 0.02f];
            Shapes.Prism(b, tooth, 0f, 0.03f, head.Scaled(1.1f));
        }
        // Each smaller disc is thicker, 0.04, then 0.07, then 0.08, so hub and accent show on both
        // faces.
        Shapes.Disc(b, center, 0.08f, 0.07f, shade, 10);
        Shapes.Disc(b, center, 0.04f, 0.08f, accent, 8);
        if (step >= 2)
        {
            Shapes.Ring(b, center, radius * 0.6f, 0.025f, shade, 12);
        }
    }

    private static void Relic(MeshBuilder b, Color head, Color shade, Color accent, int step)
    {
        b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.14f, 0.05f, 0.14f), shade);
        // With a radius of 0.1 and a stretch of 1.7 the gem reaches 0.17 down, to y 0.28, so its
        // lower point is set into the collar.
        Shapes.Gem(b, new Vector3(0f, 0.45f, 0f), 0.1f + 0.01f * step, 1.7f, head);
        Shapes.Ring(b, new Vector3(0f, 0.45f, 0f), 0.19f + 0.015f * step, 0.03f, shade, 12);
        for (var i = 0; i < step + 1; i++)
        {
            // Spreads step + 1 gems 0.7 radians apart, centred on straight up: step 0 has one at
            // the top, step 1 has two at 0.35 to either side.
            var a = MathF.PI / 2f + (i - step * 0.5f) * 0.7f;
            var p = new Vector3(0f, 0.45f, 0f) + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.27f;
            Shapes.Gem(b, p, 0.04f, 1.4f, accent);
        }
        Span<Vector2> wingR = [new(0.07f, 0.32f), new(0.24f, 0.24f), new(0.2f, 0.3f)];
        Span<Vector2> wingL = [new(-0.07f, 0.32f), new(-0.2f, 0.3f), new(-0.24f, 0.24f)];
        Shapes.Prism(b, wingR, 0f, 0.04f, head.Scaled(0.8f));
        Shapes.Prism(b, wingL, 0f, 0.04f, head.Scaled(0.8f));
    }
}
