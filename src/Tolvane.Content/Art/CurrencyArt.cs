using System.Numerics;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Models the currency icons are rendered from: a gold coin with a star, a cluster of cyan voxel cubes, a steel
/// key and a pink skip ticket with a fast-forward mark. A currency's icon key names its model's icon, so the
/// UI draws the same picture wherever a currency shows.
/// </summary>
internal static class CurrencyArt
{
    public static readonly string[] Currencies = ["Coins", "Voxels", "Keys", "SkipTickets"];

    private static readonly Lazy<Mesh> Coin = new(BuildCoin);
    private static readonly Lazy<Mesh> Voxels = new(BuildVoxels);
    private static readonly Lazy<Mesh> Key = new(BuildKey);
    private static readonly Lazy<Mesh> Ticket = new(BuildTicket);

    /// <summary>What every icon key starts with: the icons are rendered from the art templates of that name.</summary>
    public const string IconPrefix = "icon/";

    public static string TemplateName(string currency) => $"Currency_{currency}";

    public static string IconKey(string currency) => IconPrefix + TemplateName(currency);

    /// <summary>
    /// Stops start-up when a currency's icon names no art template, which would otherwise show as a placeholder
    /// wherever the currency is drawn.
    /// </summary>
    /// <exception cref="AuthoringException">Names the currency and its icon.</exception>
    public static void RequireIcons(Currencies currencies, AssetDatabase assets)
    {
        foreach (var currency in currencies)
        {
            var icon = currency.Icon;
            if (!IsArtIcon(icon))
            {
                throw new AuthoringException(assets.FileOf(currency), currency.ToString(), "icon", $"'{icon}' is no icon: icons are '{IconPrefix}' and an art template's name");
            }
        }
    }

    /// <summary>True when <paramref name="icon"/> is <see cref="IconPrefix"/> and an art template's name.</summary>
    public static bool IsArtIcon(string icon) =>
        icon.StartsWith(IconPrefix, StringComparison.Ordinal) && ArtLibrary.Contains(icon[IconPrefix.Length..]);

    public static SceneObject Create(World world, string currency, Transform? parent)
    {
        var mesh = currency switch
        {
            "Coins" => Coin.Value,
            "Voxels" => Voxels.Value,
            "Keys" => Key.Value,
            "SkipTickets" => Ticket.Value,
            _ => throw new ArgumentOutOfRangeException(nameof(currency), currency, "No such currency model"),
        };
        var root = ArtObjects.Root(world, TemplateName(currency), parent);
        ArtObjects.Model(root, "Model", mesh, Color.White);
        return root;
    }

    private static Mesh BuildCoin()
    {
        var b = new MeshBuilder();
        Shapes.Disc(b, Vector3.Zero, 0.4f, 0.1f, Color.FromHex(0xD9A21E), 24);
        Shapes.Disc(b, Vector3.Zero, 0.32f, 0.12f, Color.FromHex(0xFFC83D), 24);
        Shapes.Star(b, new Vector3(0f, 0f, -0.07f), 0.2f, 0.07f, 0.03f, Color.FromHex(0xFFF0A0));
        return b.Build("Coin");
    }

    private static Mesh BuildVoxels()
    {
        var b = new MeshBuilder();
        var size = new Vector3(0.26f);
        b.AddBox(new Vector3(-0.15f, -0.14f, 0.05f), size, Color.FromHex(0x3BC4E8));
        b.AddBox(new Vector3(0.15f, -0.14f, 0.05f), size, Color.FromHex(0x2AA8D4));
        b.AddBox(new Vector3(0f, 0.14f, 0.05f), size, Color.FromHex(0x5FE0FF));
        b.AddBox(new Vector3(0.05f, -0.2f, -0.22f), new Vector3(0.16f), Color.FromHex(0x8CF0FF));
        return b.Build("Voxels");
    }

    private static Mesh BuildKey()
    {
        var b = new MeshBuilder();
        var steel = Color.FromHex(0xC9D1DA);
        Shapes.Ring(b, new Vector3(-0.24f, 0f, 0f), 0.14f, 0.07f, steel, 12);
        b.AddBox(new Vector3(0.1f, 0f, 0f), new Vector3(0.5f, 0.08f, 0.07f), steel);
        b.AddBox(new Vector3(0.26f, -0.08f, 0f), new Vector3(0.06f, 0.14f, 0.07f), steel.Scaled(0.9f));
        b.AddBox(new Vector3(0.35f, -0.07f, 0f), new Vector3(0.06f, 0.12f, 0.07f), steel.Scaled(0.9f));
        Shapes.Gem(b, new Vector3(-0.24f, 0f, -0.03f), 0.05f, 1f, Color.FromHex(0x4AA3FF));
        return b.Build("Key");
    }

    private static Mesh BuildTicket()
    {
        var b = new MeshBuilder();
        var white = Color.FromHex(0xFFFFFF);
        b.AddBox(Vector3.Zero, new Vector3(0.8f, 0.46f, 0.05f), Color.FromHex(0xE8408E));
        b.AddBox(new Vector3(0.04f, 0f, -0.035f), new Vector3(0.58f, 0.34f, 0.02f), Color.FromHex(0xFF7AB8));
        for (var i = 0; i < 4; i++)
        {
            b.AddBox(new Vector3(-0.3f, -0.15f + 0.1f * i, -0.035f), new Vector3(0.025f, 0.05f, 0.02f), white);
        }
        Span<Vector2> first = [new(-0.1f, 0.11f), new(-0.1f, -0.11f), new(0.04f, 0f)];
        Span<Vector2> second = [new(0.04f, 0.11f), new(0.04f, -0.11f), new(0.18f, 0f)];
        Shapes.Prism(b, first, -0.055f, 0.02f, white);
        Shapes.Prism(b, second, -0.055f, 0.02f, white);
        return b.Build("Ticket");
    }
}
