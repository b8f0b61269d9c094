using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The boosters' tokens, for their icons: a dark disc with a gold rim holding the booster's mark (a star burst for
/// the blast, a flame-red gem for the burn, an ice-blue gem with shards for the shatter).
/// </summary>
internal static class BoosterArt
{
    public static readonly string[] Boosters = ["Blast", "Burn", "Shatter"];

    private static readonly Lazy<Mesh>[] Tokens = [new(() => Token(0)), new(() => Token(1)), new(() => Token(2))];

    public static string TemplateName(int booster) => "Booster_" + Boosters[booster];

    public static SceneObject Create(World world, int booster, Transform? parent)
    {
        var root = ArtObjects.Root(world, TemplateName(booster), parent);
        ArtObjects.Model(root, "Model", Tokens[booster].Value, Color.White);
        return root;
    }

    private static Mesh Token(int booster) => ArtObjects.Build(TemplateName(booster), b =>
    {
        Shapes.Disc(b, new Vector3(0f, 0f, 0.06f), 0.5f, 0.1f, Color.FromHex(0xE3A92B), 24);
        Shapes.Disc(b, new Vector3(0f, 0f, 0f), 0.42f, 0.1f, Color.FromHex(0x2B2240), 24);
        switch (booster)
        {
            case 0:
                Shapes.Star(b, new Vector3(0f, 0f, -0.08f), 0.34f, 0.12f, 0.08f, Color.FromHex(0xFF8A2A));
                Shapes.Star(b, new Vector3(0f, 0f, -0.12f), 0.18f, 0.07f, 0.06f, Color.FromHex(0xFFE27A));
                break;
            case 1:
                Shapes.Gem(b, new Vector3(0f, 0f, -0.1f), 0.22f, 1.5f, Color.FromHex(0xE8412F));
                Shapes.Gem(b, new Vector3(0f, -0.06f, -0.2f), 0.1f, 1.4f, Color.FromHex(0xFFB347));
                break;
            default:
                Shapes.Gem(b, new Vector3(0f, 0f, -0.1f), 0.2f, 1.4f, Color.FromHex(0x7FD8FF));
                Shapes.TiltedBox(b, new Vector3(-0.24f, 0.18f, -0.08f), new Vector3(0.08f, 0.16f, 0.06f), 30f, Color.FromHex(0xC9F1FF));
                Shapes.TiltedBox(b, new Vector3(0.25f, -0.16f, -0.08f), new Vector3(0.08f, 0.14f, 0.06f), -25f, Color.FromHex(0xC9F1FF));
                break;
        }
    });
}
