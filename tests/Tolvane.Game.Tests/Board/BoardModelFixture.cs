using System.Globalization;
using System.Text;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Board;

/// <summary>
/// A board model over records and catalogs alone: no scene object, no template. Cells unlock row by row (cells 5r
/// to 5r + 4 at level r + 1); levels below 5 have three rows, the others five. The catalog holds tools of tiers 1 to
/// 6, gifts of tiers 1 and 9, and a second tier-2 tool listed after the first.
/// </summary>
public sealed class BoardModelFixture
{
    public BoardModelFixture(int level = 1)
    {
        World = Worlds.New(authoredRecords: AuthoredRecords());
        Level = new IntVariable { Name = "CurrentLevel", InitialValue = level };
        MaxTier = new IntVariable { Name = "CurrentMaxToolTier" };
        BuyButton = new UpgradeAsset { Name = "Upgrade_BuyToolButton", BaseValue = 5, BaseMultiplier = 1 };
        var upgrades = new UpgradesCollection { Name = "Upgrades", Items = { BuyButton } };
        Items = new ItemDataCollection { Name = "Items" };
        for (var tier = 1; tier <= 6; tier++)
        {
            var price = new UpgradeAsset { Name = "Price_" + Tool(tier), BaseValue = 10 * Math.Pow(2, tier - 1), BaseMultiplier = 1.5 };
            upgrades.Items.Add(price);
            Items.Items.Add(new ItemAsset { Name = Tool(tier), Key = Tool(tier), Tier = tier, Type = BoardFixture.ToolType, price = price });
        }
        Items.Items.Add(new ItemAsset { Name = "Gift_1", Key = "Gift_1", Tier = 1, Type = BoardFixture.GiftType });
        Items.Items.Add(new ItemAsset { Name = "Gift_9", Key = "Gift_9", Tier = 9, Type = BoardFixture.GiftType });
        Items.Items.Add(new ItemAsset { Name = "Pick_02", Key = "Pick_02", Tier = 2, Type = BoardFixture.ToolType });
        Coins = new CurrencyAsset { Name = "Coins", Key = Constant.CurrencyNameCoin };
        var currencies = new Currencies { Name = "Currencies", Items = { Coins } };
        World.Assets.Add(new GameData { Name = "GameData", Items = Items, Upgrades = upgrades, Currencies = currencies });
        Model = new BoardModel(World.Records, World.Random)
        {
            CurrentLevelReference = new IntReference(Level),
            CurrentTierLevel = new IntReference(MaxTier),
            BuyButtonUpgrade = BuyButton,
            Currencies = currencies,
        };
        Load();
    }

    public World World { get; }

    public IntVariable Level { get; }

    public IntVariable MaxTier { get; }

    public UpgradeAsset BuyButton { get; }

    public ItemDataCollection Items { get; }

    public CurrencyAsset Coins { get; }

    public BoardModel Model { get; }

    public double Balance => Coins.PersistentData.Balance;

    public static string Tool(int tier) => "Tool_" + tier.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>What the board does with its model at the start of a merge phase.</summary>
    public void Load()
    {
        Model.LoadCellData();
        Model.ValidateCells();
        Model.ClearExpiredBoosters();
        Model.ClearUnassignedBoosterData();
        Model.GenerateGrid();
        Model.RefreshUnlocks();
    }

    /// <summary>Puts <paramref name="key"/> into <paramref name="cell"/>; true when it was announced as a new tool.</summary>
    public bool Place(int cell, string key) =>
        Model.PlaceItem(cell, Items[key] ?? throw new KeyNotFoundException(key), out _);

    public string? ItemIn(int cell) => Model.Cells[cell].HasItem() ? Model.Cells[cell].Data.Item : null;

    /// <summary>A new booster record of <paramref name="assetKey"/>, cloned from the authored template.</summary>
    public BoostData NewBooster(string assetKey)
    {
        var booster = (BoostData)new BoostData("Booster_Default").DeepClone();
        booster.AssetKey = assetKey;
        booster.LifeSpan = 30f;
        booster.LifeRemaining = 30f;
        return booster;
    }

    private static string AuthoredRecords()
    {
        var records = new StringBuilder();
        for (var i = 0; i < 25; i++)
        {
            records.Append($$"""{ "kind": "Cell", "key": "{{i}}", "fields": { "UnlockedInLevel": {{1 + i / 5}} } },""");
        }
        for (var level = 1; level <= 20; level++)
        {
            records.Append($$"""{ "kind": "Level", "key": "Level_{{level}}", "fields": { "MergeGridRows": {{(level < 5 ? 3 : 5)}} } },""");
        }
        records.Append("""{ "kind": "Boost", "key": "Booster_Default", "fields": { "LifeSpan": 1 } }""");
        return $$"""{ "version": 1, "records": [ {{records}} ] }""";
    }
}
