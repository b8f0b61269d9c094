/*
 * Builds the mine block models that ArtLibrary registers by template name, each as a root object
 * with mesh children. CreateTier and CreateKind are the entry points; both put rock on the root
 * through AddRock, except the cage and the bricks, which bring their own "Model" child. Geometry
 * comes from the Build methods through static Lazy fields, so a mesh is built on first use and
 * then shared by all blocks that show it. Materials are made fresh for each child, so a tint or
 * emission set on one block leaves the others alone. Colour is split between the two: a mesh
 * painted white takes its colour from the material, while a mesh with painted vertices gets a
 * white or lightly tinted material.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Mine blocks: sixteen tiers of rock with tier-coloured ore (dirt, stone, coal, copper, iron, silver, gold,
/// ruby, emerald, sapphire, diamond, obsidian, amethyst, jade, magma, starstone) and the special kinds
/// (gift with a ribbon, tool container as a cage, bricks, boost with a glow, bomb with a fuse, key).
/// Blocks are one unit wide, centred on their origin, front face towards the viewer. A rock block's first renderer,
/// "Model", draws the rock in a material of the rock's colour, which the block's chips and dust take; the ore and
/// the grass are drawn by its "Ore" child.
/// </summary>
internal static class BlockArt
{
    /// <summary>
    /// ArtLibrary loops from 1 to this count, and the colour tables are read at tier - 1, so
    /// RockColors and OreColors each need an entry for every tier.
    /// </summary>
    public const int Tiers = 16;

    public static readonly string[] TierNames =
        ["Dirt", "Stone", "Coal", "Copper", "Iron", "Silver", "Gold", "Ruby", "Emerald", "Sapphire", "Diamond", "Obsidian", "Amethyst", "Jade", "Magma", "Starstone"];

    /// <summary>
    /// ArtLibrary registers a template for each entry, and CreateKind switches on the same strings.
    /// A kind added here without a case there registers normally and throws only when it is
    /// created.
    /// </summary>
    public static readonly string[] Kinds = ["Gift", "ToolContainer", "Bricks", "Boost", "Bomb", "Key"];

    /// <summary>
    /// Indexed by tier - 1. The second entry is also the rock under the gift, boost, bomb and key
    /// blocks, so changing it recolours those too.
    /// </summary>
    private static readonly uint[] RockColors =
        [0x8A5A33, 0x8C8C94, 0x7A7A82, 0x86807A, 0x8A8278, 0x84868E, 0x7E7A70, 0x6E6468, 0x66706A, 0x646A78, 0x707888, 0x2A2036, 0x4A3D58, 0x4C5A50, 0x3A2A26, 0x1E2238];

    private static readonly uint[] OreColors =
        [0x6B4424, 0xB4B4BC, 0x1C1C22, 0xE07B39, 0xE2C4A6, 0xECF1F7, 0xFFD23F, 0xE0115F, 0x2ECC71, 0x2D6CDF, 0xBDF4FF, 0x9B5CFF, 0xC77DFF, 0x41E2A0, 0xFF7A1A, 0xFFF6B0];

    /// <summary>The rock's top rim is lit a little more: the material holds that brightness, the vertices the rest.</summary>
    private const float RimLight = 1.12f;

    private static readonly Lazy<Mesh> RockBody = new(BuildRockBody);
    /// <summary>
    /// Only the Lazy wrappers are made during type initialisation; the ore meshes, and their reads
    /// of OreColors, wait until a block of that tier is created.
    /// </summary>
    private static readonly Lazy<Mesh>[] TierOres = CreateTierOres();
    private static readonly Color Iron = Color.FromHex(0x5A6470);
    private static readonly Color Brick = Color.FromHex(0xB5533C);
    private static readonly Lazy<Mesh> CageBars = new(BuildCageBars);
    private static readonly Lazy<Mesh> CageBack = new(BuildCageBack);
    private static readonly Lazy<Mesh> BrickFaces = new(BuildBrickFaces);
    private static readonly Lazy<Mesh> Mortar = new(() => ArtObjects.Build("Mortar", b => b.AddBox(Vector3.Zero, new Vector3(0.94f), Color.FromHex(0xCFC2AE))));
    private static readonly Lazy<Mesh> Ribbon = new(BuildRibbon);
    private static readonly Lazy<Mesh> Bomb = new(BuildBomb);
    private static readonly Lazy<Mesh> Key = new(BuildKey);
    private static readonly Lazy<Mesh> Bolt = new(BuildBolt);
    private static readonly Lazy<Mesh> Spark = new(() => ArtObjects.Build("Spark", b => Shapes.Gem(b, Vector3.Zero, 0.06f, 1f, Color.White)));

    /// <summary>
    /// The number is padded to two digits, so tier 3 gives "Block_Tier_03". The result is both the
    /// library key and the root object's name.
    /// </summary>
    public static string TierTemplateName(int tier) => $"Block_Tier_{tier:00}";

    public static string KindTemplateName(string kind) => $"Block_{kind}";

    public static SceneObject CreateTier(World world, int tier, Transform? parent)
    {
        var root = ArtObjects.Root(world, TierTemplateName(tier), parent);
        var (body, ore) = AddRock(root, tier, Color.White);
        // The top two tiers shine faintly in their ore colour. Rock and ore have separate
        // materials, so the emission is set on both.
        if (tier >= 15)
        {
            var glow = Color.FromHex(OreColors[tier - 1]).Scaled(0.18f);
            body.SharedMaterial.SetColor(Material.EmissionColorName, glow);
            ore.SharedMaterial.SetColor(Material.EmissionColorName, glow);
        }
        return root;
    }

    /// <summary>The rock of <paramref name="tier"/> with its ore, both tinted by <paramref name="tint"/>.</summary>
    private static (MeshRenderer Body, MeshRenderer Ore) AddRock(SceneObject root, int tier, Color tint)
    {
        // The rock's colour sits in the material, raised by RimLight, which the mesh's main box
        // divides out again: 1.12 × 1/1.12 gives the plain colour, and the white top rim keeps the
        // full 1.12. The ore's colours are in its vertices, so its material carries the tint
        // alone.
        var rock = Color.FromHex(RockColors[tier - 1]).Scaled(RimLight) * tint;
        // The body has to be added before the ore, because a rock block's first renderer is the
        // one whose colour its chips and dust take.
        var body = ArtObjects.Model(root, "Model", RockBody.Value, rock);
        var ore = ArtObjects.Model(root, "Ore", TierOres[tier - 1].Value, tint);
        return (body, ore);
    }

    public static SceneObject CreateKind(World world, string kind, Transform? parent)
    {
        var root = ArtObjects.Root(world, KindTemplateName(kind), parent);
        switch (kind)
        {
            case "Gift":
                AddRock(root, 2, Color.White);
                ArtObjects.Model(root, "Ribbon", Ribbon.Value, Color.White);
                break;
            case "ToolContainer":
                // The bars are white and take the iron colour from this material. The back panel
                // and lock have painted vertices, so they are a separate mesh under a white
                // material.
                ArtObjects.Model(root, "Model", CageBars.Value, Iron);
                ArtObjects.Model(root, "Back", CageBack.Value, Color.White);
                ArtObjects.Anchor(root, "ItemAttachPoint", Vector3.Zero);
                break;
            case "Bricks":
                ArtObjects.Model(root, "Model", BrickFaces.Value, Brick.Scaled(RimLight));
                ArtObjects.Model(root, "Mortar", Mortar.Value, Color.White);
                break;
            case "Boost":
                AddRock(root, 2, new Color(0.75f, 0.8f, 1f));
                ArtObjects.Glow(root, "Glow", Bolt.Value, Color.FromHex(0xFFE95C), new Vector3(0f, 0f, -0.52f));
                break;
            case "Bomb":
                AddRock(root, 2, new Color(0.9f, 0.8f, 0.75f));
                ArtObjects.Model(root, "Bomb", Bomb.Value, Color.White, new Vector3(0f, -0.02f, -0.5f));
                // Placed by the fuse, whose centre lands at (0.17, 0.31) once the bomb's own
                // offset of -0.02 is added. Moving the bomb means moving the spark with it.
                ArtObjects.Glow(root, "Spark", Spark.Value, Color.FromHex(0xFFB02E), new Vector3(0.2f, 0.36f, -0.5f));
                break;
            case "Key":
                AddRock(root, 2, Color.White);
                ArtObjects.Model(root, "Key", Key.Value, Color.White, new Vector3(0f, 0f, -0.52f));
                break;
            default:
                throw new ArgumentException($"Unknown block kind '{kind}'", nameof(kind));
        }
        return root;
    }

    private static Lazy<Mesh>[] CreateTierOres()
    {
        var meshes = new Lazy<Mesh>[Tiers];
        for (var i = 0; i < Tiers; i++)
        {
            // A copy for each pass: the lambda runs long after the loop, and capturing i itself
            // would leave every entry asking for tier 17.
            var tier = i + 1;
            meshes[i] = new Lazy<Mesh>(() => BuildOre(tier));
        }
        return meshes;
    }

    private static Mesh BuildRockBody()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.96f), Color.White.Scaled(1f / RimLight));
        // The rims reach 0.49 from the centre, 0.01 past the body's 0.48, while their sides at
        // 0.45 stay inside it, so they show only as thin plates above and below.
        b.AddBox(new Vector3(0f, 0.44f, 0f), new Vector3(0.9f, 0.1f, 0.9f), Color.White);
        b.AddBox(new Vector3(0f, -0.44f, 0f), new Vector3(0.9f, 0.1f, 0.9f), Color.White.Scaled(0.85f / RimLight));
        return b.Build("Rock");
    }

    private static Mesh BuildOre(int tier)
    {
        var b = new MeshBuilder();
        var ore = Color.FromHex(OreColors[tier - 1]);
        if (tier == 1)
        {
            b.AddBox(new Vector3(0f, 0.47f, 0f), new Vector3(0.98f, 0.08f, 0.98f), Color.FromHex(0x5FB84A));
        }
        // A fixed seed for each tier gives the same ore layout every time. The draws are taken in
        // sequence, so adding, removing or reordering a NextDouble call below moves all the later
        // nuggets.
        var random = new Random(tier * 7919);
        // Integer division makes the count grow in steps: tier 2 has 6 nuggets, tier 8 has 8 and
        // tier 16 has 11.
        var nuggets = tier == 1 ? 5 : 6 + tier / 3;
        for (var i = 0; i < nuggets; i++)
        {
            var x = (float)random.NextDouble() * 0.64f - 0.32f;
            var y = (float)random.NextDouble() * 0.64f - 0.32f;
            var s = 0.1f + (float)random.NextDouble() * 0.08f + (tier >= 8 ? 0.03f : 0f);
            var color = ore.Scaled(0.85f + (float)random.NextDouble() * 0.3f);
            if (tier >= 8)
            {
                Shapes.Gem(b, new Vector3(x, y, -0.48f), s * 0.6f, 1.4f, color);
            }
            else
            {
                Shapes.TiltedBox(b, new Vector3(x, y, -0.47f), new Vector3(s, s * 0.8f, 0.08f), (float)random.NextDouble() * 90f, color);
            }
            var side = (float)random.NextDouble() * 0.6f - 0.3f;
            // Each front nugget has a partner on the top face in the same colour, with y reused as
            // its depth. Its top at 0.50 clears the rock's rim at 0.49.
            b.AddBox(new Vector3(side, 0.47f, y), new Vector3(s * 0.9f, 0.06f, s * 0.9f), color);
        }
        return b.Build(TierTemplateName(tier) + "_Ore");
    }

    /// <summary>The iron of the cage in white, for a material of the iron's colour.</summary>
    private static Mesh BuildCageBars()
    {
        var b = new MeshBuilder();
        var iron = Color.White;
        b.AddBox(new Vector3(0f, -0.44f, 0f), new Vector3(0.98f, 0.12f, 0.98f), iron);
        b.AddBox(new Vector3(0f, 0.44f, 0f), new Vector3(0.98f, 0.12f, 0.98f), iron);
        for (var i = 0; i < 5; i++)
        {
            var x = -0.4f + 0.2f * i;
            b.AddBox(new Vector3(x, 0f, -0.44f), new Vector3(0.05f, 0.8f, 0.05f), iron);
            // The back bars stand at 0.4 rather than 0.44 so that they end at 0.425, just in front
            // of the back panel, which starts at 0.43.
            b.AddBox(new Vector3(x, 0f, 0.4f), new Vector3(0.05f, 0.8f, 0.05f), iron);
            b.AddBox(new Vector3(-0.44f, 0f, -0.4f + 0.2f * i), new Vector3(0.05f, 0.8f, 0.05f), iron);
            b.AddBox(new Vector3(0.44f, 0f, -0.4f + 0.2f * i), new Vector3(0.05f, 0.8f, 0.05f), iron);
        }
        b.AddBox(new Vector3(0f, 0f, -0.46f), new Vector3(0.9f, 0.05f, 0.05f), iron);
        return b.Build("CageBars");
    }

    private static Mesh BuildCageBack()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, 0.45f), new Vector3(0.9f, 0.8f, 0.04f), Color.FromHex(0x2C3238));
        // The lock belongs to the front, its face at -0.50 standing ahead of the crossbar's
        // -0.485. It is in this mesh to keep its own colour instead of the bars' iron.
        b.AddBox(new Vector3(0.3f, -0.05f, -0.48f), new Vector3(0.1f, 0.14f, 0.04f), Color.FromHex(0xD9A441));
        return b.Build("CageBack");
    }

    /// <summary>The bricks in shades of white around 1 ÷ <see cref="RimLight"/>, for a material of the brick's colour.</summary>
    private static Mesh BuildBrickFaces()
    {
        var b = new MeshBuilder();
        var random = new Random(31);
        for (var row = 0; row < 4; row++)
        {
            var y = -0.36f + row * 0.24f;
            var offset = row % 2 == 0 ? 0f : 0.16f;
            for (var col = -1; col < 3; col++)
            {
                // Bricks repeat every 0.32 with a 0.03 joint and are clipped to ±0.48. An even row
                // gets three of 0.29; an odd row, shifted by 0.16, gets a cut piece of 0.13, two
                // full bricks and a last one of 0.16.
                var x0 = MathF.Max(-0.48f, -0.48f + offset + col * 0.32f);
                var x1 = MathF.Min(0.48f, -0.48f + offset + (col + 1) * 0.32f - 0.03f);
                // In even rows column -1 runs from -0.48 to -0.51, a negative width, and is
                // dropped here before it uses up a random draw.
                if (x1 - x0 < 0.05f)
                {
                    continue;
                }
                var shade = 0.85f + (float)random.NextDouble() * 0.25f;
                var color = Color.White.Scaled(shade / RimLight);
                // One shade serves the front and both sides. The bricks stand out to 0.49, 0.02
                // beyond the mortar box, which shows through the joints.
                b.AddBox(new Vector3((x0 + x1) * 0.5f, y, -0.46f), new Vector3(x1 - x0, 0.2f, 0.06f), color);
                b.AddBox(new Vector3(-0.46f, y, (x0 + x1) * 0.5f), new Vector3(0.06f, 0.2f, x1 - x0), color);
                b.AddBox(new Vector3(0.46f, y, (x0 + x1) * 0.5f), new Vector3(0.06f, 0.2f, x1 - x0), color);
            }
        }
        return b.Build("BrickFaces");
    }

    private static Mesh BuildRibbon()
    {
        var b = new MeshBuilder();
        var red = Color.FromHex(0xE8344E);
        // The bands are a full unit across, so they stand just outside the rock, whose rims reach
        // 0.49.
        b.AddBox(Vector3.Zero, new Vector3(0.18f, 1f, 1f), red);
        b.AddBox(Vector3.Zero, new Vector3(1f, 0.18f, 1f), red);
        Shapes.TiltedBox(b, new Vector3(-0.14f, 0.6f, 0f), new Vector3(0.26f, 0.14f, 0.12f), 30f, red);
        Shapes.TiltedBox(b, new Vector3(0.14f, 0.6f, 0f), new Vector3(0.26f, 0.14f, 0.12f), -30f, red);
        b.AddBox(new Vector3(0f, 0.56f, 0f), new Vector3(0.1f, 0.1f, 0.14f), red.Scaled(0.8f));
        return b.Build("Ribbon");
    }

    private static Mesh BuildBomb()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.3f, Color.FromHex(0x25252C), 12, 8);
        b.AddBox(new Vector3(0.12f, 0.27f, 0f), new Vector3(0.12f, 0.08f, 0.12f), Color.FromHex(0x55555E));
        Shapes.TiltedBox(b, new Vector3(0.17f, 0.33f, 0f), new Vector3(0.03f, 0.1f, 0.03f), -30f, Color.FromHex(0xC9A66B));
        // A small pale sphere set about 0.28 from the centre, so it breaks through the 0.3 surface
        // as a highlight.
        b.AddSphere(new Vector3(-0.1f, 0.1f, -0.24f), 0.05f, Color.FromHex(0x8A8A96), 6, 4);
        return b.Build("Bomb");
    }

    private static Mesh BuildKey()
    {
        var b = new MeshBuilder();
        var gold = Color.FromHex(0xFFCB3B);
        Shapes.Ring(b, new Vector3(-0.2f, 0.1f, 0f), 0.12f, 0.06f, gold, 10);
        b.AddBox(new Vector3(0.1f, 0.1f, 0f), new Vector3(0.42f, 0.07f, 0.06f), gold);
        b.AddBox(new Vector3(0.22f, 0.02f, 0f), new Vector3(0.05f, 0.12f, 0.06f), gold);
        b.AddBox(new Vector3(0.3f, 0.02f, 0f), new Vector3(0.05f, 0.1f, 0.06f), gold);
        return b.Build("Key");
    }

    private static Mesh BuildBolt()
    {
        var b = new MeshBuilder();
        var c = Color.White;
        // The zigzag is made of two convex pieces that overlap between y 0 and 0.03, leaving no
        // gap at the waist. The farthest corner is about 0.39 from the centre, within the ring's
        // 0.4.
        Span<Vector2> upper = [new(0.05f, 0.35f), new(-0.17f, 0f), new(0.02f, 0f), new(0.17f, 0.35f)];
        Span<Vector2> lower = [new(-0.02f, 0.03f), new(0.17f, 0.03f), new(-0.05f, -0.36f)];
        Shapes.Prism(b, upper, 0f, 0.05f, c);
        Shapes.Prism(b, lower, 0f, 0.05f, c);
        Shapes.Ring(b, Vector3.Zero, 0.4f, 0.03f, c, 16);
        return b.Build("Bolt");
    }
}
