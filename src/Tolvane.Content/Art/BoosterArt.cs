using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The boosters' emblems, from which their icons are rendered: an orange blast star, a red flame and a cluster of
/// pale blue shards. <see cref="CreateAura"/> builds the look of a boosted tool from the same emblem: a glowing ring in
/// the booster's colour behind the tool and the emblem as a badge on its upper right.
/// </summary>
internal static class BoosterArt
{
    public static readonly string[] Kinds = ["Blast", "Burn", "Shatter"];

    private static readonly Lazy<Mesh> Blast = new(() => ArtObjects.Build("Booster_Blast", b =>
    {
        Shapes.Star(b, Vector3.Zero, 0.46f, 0.16f, 0.14f, Color.FromHex(0xFF8A33));
        Shapes.Star(b, new Vector3(0f, 0f, -0.06f), 0.26f, 0.09f, 0.1f, Color.FromHex(0xFFE36B));
    }));

    private static readonly Lazy<Mesh> Burn = new(() => ArtObjects.Build("Booster_Burn", b =>
    {
        Shapes.Gem(b, new Vector3(0f, -0.04f, 0f), 0.3f, 1.45f, Color.FromHex(0xFF4D1A));
        Shapes.Gem(b, new Vector3(0f, -0.1f, -0.12f), 0.17f, 1.3f, Color.FromHex(0xFFC23A));
    }));

    private static readonly Lazy<Mesh> Shatter = new(() => ArtObjects.Build("Booster_Shatter", b =>
    {
        var ice = Color.FromHex(0x8FD3FF);
        Shapes.Gem(b, new Vector3(0f, 0.04f, 0f), 0.2f, 1.9f, ice);
        Shapes.Gem(b, new Vector3(-0.25f, -0.12f, 0f), 0.15f, 1.6f, Color.FromHex(0xC9ECFF));
        Shapes.Gem(b, new Vector3(0.25f, -0.12f, 0f), 0.15f, 1.6f, ice);
    }));

    private static readonly Lazy<Mesh> RingMesh = new(() => ArtObjects.Build("BoosterRing", b =>
        Shapes.Ring(b, Vector3.Zero, 0.5f, 0.07f, Color.White, 20)));

    public static string TemplateName(string kind) => "Booster_" + kind;

    public static SceneObject Create(World world, string kind, Transform? parent)
    {
        var root = ArtObjects.Root(world, TemplateName(kind), parent);
        ArtObjects.Model(root, "Model", Emblem(kind), Color.White);
        return root;
    }

    /// <summary>The ring and badge of a tool carrying the booster <paramref name="kind"/> in <paramref name="color"/>.</summary>
    public static SceneObject CreateAura(World world, string kind, Color color, Transform? parent)
    {
        var root = ArtObjects.Root(world, "BoosterAura_" + kind, parent);
        ArtObjects.Glow(root, "Ring", RingMesh.Value, color, new Vector3(0f, 0f, 0.3f));
        var badge = ArtObjects.Model(root, "Badge", Emblem(kind), Color.White, new Vector3(0.34f, 0.34f, -0.35f));
        badge.Transform.LocalScale = new Vector3(0.42f);
        return root;
    }

    private static Mesh Emblem(string kind) => kind switch
    {
        "Blast" => Blast.Value,
        "Burn" => Burn.Value,
        "Shatter" => Shatter.Value,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such booster model"),
    };
}
