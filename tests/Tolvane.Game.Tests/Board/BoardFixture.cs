using System.Globalization;
using System.Numerics;
using System.Text;
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Game.Tests.Content;

namespace Tolvane.Game.Tests.Board;

/// <summary>
/// A world with a small catalog (tools of tiers 1 to <see cref="ToolTiers"/>, a gift, a wheel), authored cells "0" to
/// "24" unlocking by level, levels with their board rows, and the board's part of the game composed from the game's
/// modules. Cell visuals, item visuals and the trash cell come from plain templates.
/// </summary>
public sealed class BoardFixture
{
    public const int ToolTiers = 6;

    public static readonly MergeItemType ToolType = new() { Name = "ToolType" };
    public static readonly MergeItemType GiftType = new() { Name = "GiftType", CanMove = false, CanMerge = false, CanDrop = false, IsGift = true, IsShopItem = false };

    /// <summary>What the fixture's gifts hold when the board's gift handler opens them: a tool of the lowest tier.</summary>
    public static readonly GiftSettings LowestGift = new() { GiftContentScaledTierRange = new Vector2(0f, 0f) };

    public BoardFixture(FixtureOptions? options = null)
    {
        Options = options ?? new FixtureOptions();
        World = Worlds.New(Options.SaveDirectory, AuthoredRecords(Options));
        Level = new IntVariable { Name = "CurrentLevel", InitialValue = Options.Level };
        MaxTier = new IntVariable { Name = "CurrentMaxToolTier" };
        BuyButton = new UpgradeAsset { Name = "Upgrade_BuyToolButton", BaseValue = 5, BaseMultiplier = 1 };
        var upgrades = new UpgradesCollection { Name = "Upgrades" };
        upgrades.Items.Add(BuyButton);
        var items = new ItemDataCollection { Name = "Items" };
        for (var tier = 1; tier <= ToolTiers; tier++)
        {
            var price = new UpgradeAsset { Name = "Price_Tier_" + tier.ToString("00", CultureInfo.InvariantCulture), BaseValue = 10 * Math.Pow(2, tier - 1), BaseMultiplier = 1.5 };
            upgrades.Items.Add(price);
            items.Items.Add(new ItemAsset { Name = Tool(tier), Key = Tool(tier), Tier = tier, Icon = "Icon_" + Tool(tier), Type = ToolType, Representation = "Item", price = price });
        }
        items.Items.Add(new ItemAsset { Name = "Gift_1", Key = "Gift_1", Tier = 1, Type = GiftType, Representation = "Item", GiftSettings = LowestGift });
        items.Items.Add(new ItemAsset { Name = "Gift_9", Key = "Gift_9", Tier = 9, Type = GiftType, Representation = "Item", GiftSettings = LowestGift });
        Items = items;
        Coins = new CurrencyAsset { Name = "Coins", Key = Constant.CurrencyNameCoin };
        Currencies = new Currencies { Name = "Currencies", Items = { Coins } };
        Currencies.Items.AddRange(Options.Currencies);
        Events = new GameEvents { Name = "GameEvents", Events = { new EventAsset { Name = "InventoryItemUpdated" } } };
        World.Assets.Add(new GameData { Name = "GameData", Items = items, Upgrades = upgrades, Currencies = Currencies, GameEvents = Events, Boosts = Options.Boosts });
        World.Assets.Add(Events);
        World.Assets.Add(Level);
        World.Assets.Add(MaxTier);
        SharedVariables.AddMissing(World);

        Game = GameComposition.Compose(World, Modules);
        // The save manager has loaded the persisted variables; the fixture starts where its options say.
        Level.Value = Options.Level;
        MaxTier.ResetToInitial();
        UpgradesComponent = Game.Get<Upgrades>();
        Grid = Game.Get<MergeGrid>();
        Gifts = Game.Get<MergeGridGifts>();
        Wheel = Game.Get<MergeGridWheelOfFortune>();
        Manager = Game.Get<GameManager>();
        ItemManager = Game.Get<ItemManager>();
        if (Options.Initialize)
        {
            Grid.Initialize();
        }
    }

    /// <summary>The modules of the board's part of the game, with plain templates in place of the board's art.</summary>
    public static IReadOnlyList<IGameModule> Modules =>
    [
        new StartupModule(),
        new EffectsModule(),
        new OwnTemplates(new BoardModule(), game => RegisterTemplates(game.World)),
        new HubModule(),
    ];

    public FixtureOptions Options { get; }

    public GameContext Game { get; }

    public World World { get; }

    public IntVariable Level { get; }

    public IntVariable MaxTier { get; }

    public UpgradeAsset BuyButton { get; }

    public ItemDataCollection Items { get; }

    public CurrencyAsset Coins { get; }

    public Currencies Currencies { get; }

    public GameEvents Events { get; }

    public Upgrades UpgradesComponent { get; }

    public GameManager Manager { get; }

    public MergeGrid Grid { get; }

    /// <summary>The board's gift handler on its object.</summary>
    public MergeGridGifts Gifts { get; }

    /// <summary>The board's wheel handler on its object; it opens the popup <see cref="WheelOfFortuneScreen.PopUp"/>.</summary>
    public MergeGridWheelOfFortune Wheel { get; }

    public ItemManager ItemManager { get; }

    public static string Tool(int tier) => "Tool_" + tier.ToString("00", CultureInfo.InvariantCulture);

    public ItemAsset Item(string key) => Items[key] ?? throw new KeyNotFoundException(key);

    public double Balance => Coins.PersistentData.Balance;

    /// <summary>Puts <paramref name="key"/> into <paramref name="cell"/> without animation.</summary>
    public ItemRepresentation Place(int cell, string key) =>
        Grid.SpawnItem(cell, key, MergeGrid.SpawnMode.Default) ?? throw new KeyNotFoundException(key);

    /// <summary>The world position of cell <paramref name="cell"/> on the drag plane.</summary>
    public Vector3 CellPoint(int cell) => Grid.Grid.GetWorldPointFromIndex(cell) with { Z = 0.5f };

    public string? ItemIn(int cell) => Grid.Model[cell].HasItem() ? Grid.Model[cell].Data.Item : null;

    /// <summary>A main camera ten units in front of the board, looking at it.</summary>
    public Camera AddCamera()
    {
        var obj = World.CreateObject("Main Camera");
        obj.Transform.Position = new Vector3(0f, Grid.GridCentrePoint.Y, -10f);
        return obj.AddComponent(new Camera { IsMain = true });
    }

    /// <summary>The canvas point at which <paramref name="worldPoint"/> appears through <paramref name="camera"/>.</summary>
    public static Vector2 ScreenPoint(Camera camera, Vector3 worldPoint)
    {
        var p = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Steps frames of 1/60 s until <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds) => World.Step(1f / 60f, (int)MathF.Ceiling(seconds * 60f));

    /// <summary>A new booster record cloned from the authored template, as a grant makes one.</summary>
    public BoostData NewBooster(string assetKey = "Boost_Blast", float life = 30f)
    {
        var booster = (BoostData)new BoostData("Booster_Default").DeepClone();
        booster.AssetKey = assetKey;
        booster.LifeSpan = life;
        booster.LifeRemaining = life;
        return booster;
    }

    /// <summary>Plain cell, item, trash cell and merge line templates under the names the board module uses, and the gift burst.</summary>
    public static void RegisterTemplates(World world)
    {
        BoardGifts.Register(world);
        world.Templates.Register(BoardTemplates.Cell, w =>
        {
            var cell = w.CreateObject("Cell");
            cell.Layer = GameLayers.Board;
            cell.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f) });
            var attach = w.CreateObject("Attach", cell.Transform);
            var background = w.CreateObject("Background", cell.Transform);
            cell.AddComponent(new MergeCellRepresentation { ItemAttachPoint = attach.Transform, CellBackground = background.Transform });
            return cell;
        });
        world.Templates.Register("Item", w =>
        {
            var item = w.CreateObject("Item");
            var renderer = item.AddComponent<MeshRenderer>();
            item.AddComponent(new ItemRepresentation { MRenderer = renderer });
            return item;
        });
        world.Templates.Register(BoardTemplates.TrashCell, w =>
        {
            var trash = w.CreateObject("Trash");
            var collider = trash.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
            trash.AddComponent(new TrashCellRepresentation { Collider = collider });
            return trash;
        });
        world.Templates.Register(BoardTemplates.MergeLine, w =>
        {
            var line = w.CreateObject("Line");
            line.AddComponent<LineRenderer>();
            return line;
        });
    }

    private static string AuthoredRecords(FixtureOptions options)
    {
        var records = new StringBuilder();
        for (var i = 0; i < 25; i++)
        {
            var unlock = i < options.CellsUnlockedAtLevelOne ? 1 : 2;
            records.Append($$"""{ "kind": "Cell", "key": "{{i}}", "fields": { "UnlockedInLevel": {{unlock}} } },""");
        }
        for (var level = 1; level <= 20; level++)
        {
            var rows = options.RowsPerLevel(level);
            records.Append($$"""{ "kind": "Level", "key": "Level_{{level}}", "fields": { "MergeGridRows": {{rows}} } },""");
        }
        records.Append("""{ "kind": "Boost", "key": "Booster_Default", "fields": { "LifeSpan": 1 } }""");
        return $$"""{ "version": 1, "records": [ {{records}} ] }""";
    }
}
