using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Every procedural model by template name ("Tool_01".."Tool_24", "Gift_1", "Gift_2", "WheelOfFortune",
/// "RewardedVideoOffer", "Block_Tier_01".."Block_Tier_16", "Block_Gift", "Block_ToolContainer", "Block_Bricks",
/// "Block_Boost", "Block_Bomb", "Block_Key", "Chest" and "Chest_Wood"/"_Iron"/"_Gold", "Boss_Golem_Stone",
/// "Boss_Golem_Crystal", "HealthBar", "Cell", "Cell_Locked", "Trash", "Currency_Coins", "Currency_Voxels",
/// "Currency_Keys", "Currency_SkipTickets", "Marker", "Gear", "Booster_Blast", "Booster_Burn", "Booster_Shatter"). A factory creates the model's root object, named like the template,
/// under an optional parent. Board item models (tools, gifts, wheel, video offer) are centred on their origin and
/// no wider or taller than <see cref="ItemFitSize"/>.
/// </summary>
public static class ArtLibrary
{
    private static readonly List<string> Ordered = new();
    private static readonly Dictionary<string, Func<World, Transform?, SceneObject>> Factories = CreateFactories();

    /// <summary>Largest width and height of a board item model, in cell pitches.</summary>
    public const float ItemFitSize = CellFit.Size;

    /// <summary>Template names in gallery order.</summary>
    public static IReadOnlyList<string> Names => Ordered;

    public static bool Contains(string name) => Factories.ContainsKey(name);

    /// <summary>Creates the model <paramref name="name"/>; an unknown name is an error that names it.</summary>
    public static SceneObject Create(World world, string name, Transform? parent = null)
    {
        if (!Factories.TryGetValue(name, out var factory))
        {
            throw new KeyNotFoundException($"No art template named '{name}'");
        }
        return factory(world, parent);
    }

    /// <summary>Registers every model under its template name in <paramref name="templates"/>.</summary>
    public static void RegisterInto(TemplateLibrary templates)
    {
        foreach (var name in Ordered)
        {
            var factory = Factories[name];
            templates.Register(name, world => factory(world, null));
        }
    }

    private static void Add(Dictionary<string, Func<World, Transform?, SceneObject>> factories, string name, Func<World, Transform?, SceneObject> factory)
    {
        factories.Add(name, factory);
        Ordered.Add(name);
    }

    private static Dictionary<string, Func<World, Transform?, SceneObject>> CreateFactories()
    {
        var f = new Dictionary<string, Func<World, Transform?, SceneObject>>(StringComparer.Ordinal);
        for (var tier = 1; tier <= ToolArt.Tiers; tier++)
        {
            var t = tier;
            Add(f, ToolArt.TemplateName(t), (w, p) => ToolArt.Create(w, t, p));
        }
        Add(f, "Gift_1", (w, p) => GiftArt.CreateGift(w, 1, p));
        Add(f, "Gift_2", (w, p) => GiftArt.CreateGift(w, 2, p));
        Add(f, "WheelOfFortune", GiftArt.CreateWheel);
        Add(f, "RewardedVideoOffer", GiftArt.CreateVideoOffer);
        for (var tier = 1; tier <= BlockArt.Tiers; tier++)
        {
            var t = tier;
            Add(f, BlockArt.TierTemplateName(t), (w, p) => BlockArt.CreateTier(w, t, p));
        }
        foreach (var kind in BlockArt.Kinds)
        {
            Add(f, BlockArt.KindTemplateName(kind), (w, p) => BlockArt.CreateKind(w, kind, p));
        }
        Add(f, "Chest", (w, p) => ChestArt.Create(w, "Chest", 0, p));
        for (var look = 0; look < ChestArt.Looks.Length; look++)
        {
            var l = look;
            Add(f, ChestArt.TemplateName(l), (w, p) => ChestArt.Create(w, ChestArt.TemplateName(l), l, p));
        }
        for (var look = 0; look < GolemArt.Looks.Length; look++)
        {
            var l = look;
            Add(f, GolemArt.TemplateName(l), (w, p) => GolemArt.Create(w, l, p));
        }
        Add(f, "HealthBar", HealthBarArt.Create);
        Add(f, "Cell", (w, p) => CellArt.CreateCell(w, false, p));
        Add(f, "Cell_Locked", (w, p) => CellArt.CreateCell(w, true, p));
        Add(f, "Trash", CellArt.CreateTrash);
        foreach (var currency in CurrencyArt.Currencies)
        {
            Add(f, CurrencyArt.TemplateName(currency), (w, p) => CurrencyArt.Create(w, currency, p));
        }
        Add(f, MarkerArt.TemplateName, MarkerArt.Create);
        Add(f, GearArt.TemplateName, GearArt.Create);
        foreach (var kind in BoosterArt.Kinds)
        {
            Add(f, BoosterArt.TemplateName(kind), (w, p) => BoosterArt.Create(w, kind, p));
        }
        return f;
    }
}
