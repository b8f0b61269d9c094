using System.Globalization;
using System.Numerics;
using System.Text;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Board;

/// <summary>
/// A world with a small catalog (tools of tiers 1 to <see cref="ToolTiers"/>, a gift, a wheel), authored cells "0" to
/// "24" unlocking by level, levels with their board rows, and a board under a game manager, as the composition builds
/// them. Cell visuals, item visuals and the trash cell come from plain templates.
/// </summary>
public sealed class BoardFixture
{
    public const int ToolTiers = 6;

    public static readonly MergeItemType ToolType = new() { Name = "ToolType" };
    public static readonly MergeItemType GiftType = new() { Name = "GiftType", CanMove = false, CanMerge = false, CanDrop = false, IsGift = true, IsShopItem = false };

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
        items.Items.Add(new ItemAsset { Name = "Gift_1", Key = "Gift_1", Tier = 1, Type = GiftType, Representation = "Item" });
        items.Items.Add(new ItemAsset { Name = "Gift_9", Key = "Gift_9", Tier = 9, Type = GiftType, Representation = "Item" });
        Items = items;
        Coins = new CurrencyAsset { Name = "Coins", Key = Constant.CurrencyNameCoin };
        Currencies = new Currencies { Name = "Currencies", Items = { Coins } };
        Events = new GameEvents { Name = "GameEvents", Events = { new EventAsset { Name = "InventoryItemUpdated" } } };
        World.Assets.Add(new GameData { Name = "GameData", Items = items, Upgrades = upgrades, Currencies = Currencies, GameEvents = Events });
        World.Assets.Add(Events);
        RegisterTemplates(World);

        var hub = World.CreateObject("GameManager");
        UpgradesComponent = hub.AddComponent(new Upgrades { upgrades = upgrades });
        var board = World.CreateObject("MergeGrid", hub.Transform);
        Grid = board.AddComponent(new MergeGrid
        {
            CurrentLevelReference = new IntReference(Level),
            CurrentTierLevel = new IntReference(MaxTier),
            BuyButtonUpgrade = BuyButton,
            Currencies = Currencies,
            CellTemplate = "Cell",
            TrashCellTemplate = "Trash",
            MergeLineTemplate = "Line",
            ItemHighlight = board.AddComponent<OutlineHighlight>(),
        });
        Manager = hub.AddComponent(new GameManager { MergeGrid = Grid, Upgrades = UpgradesComponent, CurrentLevelReference = new IntReference(Level) });
        ItemManager = hub.AddComponent(new ItemManager { MergeGrid = Grid, Items = items, Currencies = Currencies });
        if (Options.Initialize)
        {
            Grid.Initialize();
        }
    }

    public FixtureOptions Options { get; }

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

    private static void RegisterTemplates(World world)
    {
        world.Templates.Register("Cell", w =>
        {
            var cell = w.CreateObject("Cell");
            cell.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f) });
            var attach = w.CreateObject("Attach", cell.Transform);
            cell.AddComponent(new MergeCellRepresentation { ItemAttachPoint = attach.Transform });
            return cell;
        });
        world.Templates.Register("Item", w =>
        {
            var item = w.CreateObject("Item");
            var renderer = item.AddComponent<MeshRenderer>();
            item.AddComponent(new ItemRepresentation { MRenderer = renderer });
            return item;
        });
        world.Templates.Register("Trash", w =>
        {
            var trash = w.CreateObject("Trash");
            var collider = trash.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
            trash.AddComponent(new TrashCellRepresentation { Collider = collider });
            return trash;
        });
        world.Templates.Register("Line", w =>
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
