using System.Globalization;
using System.Text;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Board;

/// <summary>
/// Runs the merge phase: forwards the pointer to the board every frame, keeps the buy cell (which sells the tool tier
/// of the buy button's upgrade) and the drop button current, counts purchases towards the buy button's upgrade, and
/// places the pending rewards of the last level and of missions on the board. It never ends by itself.
/// </summary>
public sealed class MergeGameplay : ActionTask, IItemCellHandler, IItemSoldHandler
{
    public const string BuyButtonUpgradedPopUp = "BuyButtonUpgraded";

    /// <summary>Toast naming the level-end items that found no room on the board; its first label is the message.</summary>
    public const string RewardsLostPopUp = "RewardsLost";

    private readonly Action refreshDropButton;
    private readonly Action<CurrencyAsset> currencyUpdated;
    private readonly Action<int, ItemRepresentation> itemSpawned;
    private Upgrades? upgrades;
    private ItemManager? itemManager;
    private MergeGrid? mergeGrid;

    public MergeGameplay()
    {
        refreshDropButton = RefreshDropButton;
        currencyUpdated = OnCurrencyUpdated;
        itemSpawned = OnItemSpawned;
    }

    /// <summary>Purchases made since the buy button was last upgraded.</summary>
    public IntVariable? CurrentPurchases { get; init; }

    /// <summary>The buy button's upgrade: its level is the tier sold, its value the purchases needed to raise it.</summary>
    public UpgradeAsset? PurchaseButtonUpgradeAsset { get; init; }

    /// <summary>Holds the merge UI's object, on which the <see cref="MergeGameView"/> sits.</summary>
    public SceneObjectVariable? MergeGameUI { get; init; }

    public IntReference CurrentLevel { get; init; } = new(1);

    public Currencies? Currencies { get; init; }

    public MergeGameView? MergeGameView { get; private set; }

    public bool HasPendingRewards() =>
        SharedData.CurrentEOLReward != null || SharedData.QueuedMissionItemRewards.Count > 0;

    /// <summary>
    /// Places the last level's chest items on random empty cells (an item without room is lost, and a toast names
    /// it), then the queued mission items (those without room go to the inventory, one unit each).
    /// </summary>
    public void SpawnPendingRewards()
    {
        var grid = Grid();
        var lost = new List<ItemAsset>();
        SpawnChestRewards(grid, MergeGrid.SpawnMode.AttentionGrab, lost);
        if (lost.Count > 0 && World.Popups.Show(RewardsLostPopUp) is { } notice)
        {
            notice.SetLabel(0, LostMessage(lost));
        }
        var queue = SharedData.QueuedMissionItemRewards;
        foreach (var reward in queue.ToArray())
        {
            if (grid.TestSpawnItem())
            {
                grid.SpawnItemOnRandomCell(reward.Key, MergeGrid.SpawnMode.AttentionGrab);
                queue.Remove(reward);
            }
        }
        foreach (var reward in queue)
        {
            Inventory.AddAmount(reward.Key, 1);
        }
        queue.Clear();
    }

    /// <summary>
    /// Places the last level's chest items, if any wait, on random empty cells of <paramref name="grid"/> (an item
    /// without room is lost, and added to <paramref name="lost"/> when given) and empties the shared level-end reward.
    /// </summary>
    public static void SpawnChestRewards(MergeGrid grid, MergeGrid.SpawnMode mode, List<ItemAsset>? lost = null)
    {
        if (SharedData.CurrentEOLReward is not { } eol)
        {
            return;
        }
        foreach (var item in eol.ChestRewards)
        {
            if (grid.TestSpawnItem())
            {
                grid.SpawnItemOnRandomCell(item.Key, mode);
            }
            else
            {
                lost?.Add(item);
            }
        }
        SharedData.CurrentEOLReward = new EndOfLevelReward();
    }

    /// <summary>"Board full: lost tool level 3 and a gift", naming every lost item in order.</summary>
    public static string LostMessage(IReadOnlyList<ItemAsset> lost)
    {
        var text = new StringBuilder("Board full: lost ");
        for (var i = 0; i < lost.Count; i++)
        {
            if (i > 0)
            {
                text.Append(i == lost.Count - 1 ? " and " : ", ");
            }
            text.Append(NameOf(lost[i]));
        }
        return text.ToString();
    }

    private static string NameOf(ItemAsset item) => item switch
    {
        { IsGift: true } => "a gift",
        { IsWheelOfFortune: true } => "a wheel of fortune",
        _ => "tool level " + item.Tier.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Shows the tool of the buy button's tier (else the highest mergeable tool) and whether it is affordable.</summary>
    public void RefreshItemPurchaseCell()
    {
        var view = View();
        if (view.BuyItemCell is not { } cell)
        {
            return;
        }
        var item = ItemForSale();
        cell.SetData(item);
        var interactable = Manager().CanAfford(item.Key);
        cell.SetInteractable(interactable);
        if (CurrentLevel.Value == 1)
        {
            view.SetBuyButtonVisible(interactable);
        }
    }

    /// <summary>
    /// Beyond level 1 the drop button shows while something on the board can drop; on level 1 it shows once the buy
    /// cell has gone, so that the first level is bought until the money runs out, then dropped, or once the board is
    /// full (a level 1 played again keeps its tools and may have money left).
    /// </summary>
    public void RefreshDropButton()
    {
        var view = View();
        view.SetDropButtonVisible(CurrentLevel.Value == 1 ? !view.IsBuyButtonVisible || !Grid().TestSpawnItem() : HasItemsToDrop());
    }

    public bool HasItemsToDrop()
    {
        foreach (var item in Grid().GetGridItems())
        {
            if (item.CanDrop)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A press on the buy cell: buys its item and, at the purchase threshold, raises the tier it sells.</summary>
    public void OnCellClicked(ItemCell cell)
    {
        if (cell.Data != null && Manager().TryPurchaseItem(cell.Data.Key))
        {
            var purchases = RequirePurchases();
            purchases.Value += 1;
            var upgrade = RequireUpgrade();
            if (upgrade.CurrentValue <= purchases.Value)
            {
                purchases.Value = 0;
                RequireUpgrades()[upgrade].DoUpgrade();
                var tier = upgrade.CurrentLevel;
                if (Grid().Items.GetMergeItemWithTier(tier, out var tool) && tool != null && World.Popups.Show(BuyButtonUpgradedPopUp) is { } popup)
                {
                    popup.SetLabel(0, "YOU CAN NOW BUY TOOL LEVEL " + tier.ToString(CultureInfo.InvariantCulture));
                    popup.SetImage(0, tool.Icon);
                }
            }
        }
        RefreshItemPurchaseCell();
    }

    public void OnItemSpawned(int cellIndex, ItemRepresentation item) => RefreshDropButton();

    /// <summary>The drop button follows at the end of the frame, once the sale has emptied its cell.</summary>
    public void ItemSold(MergeCellRepresentation cell, ItemAsset item) => World.Scheduler.AtEndOfFrame(refreshDropButton);

    public void OnCurrencyUpdated(CurrencyAsset currency) => RefreshItemPurchaseCell();

    protected override void OnInit()
    {
        var hub = Agent?.GetComponent<GameManager>() ?? throw new InvalidOperationException($"{Label} runs without a game manager as its agent");
        upgrades = hub.Upgrades;
        mergeGrid = hub.MergeGrid;
        itemManager = Agent.GetComponent<ItemManager>();
        MergeGameView = MergeGameUI?.Value?.GetComponent<MergeGameView>();
    }

    protected override void OnExecute()
    {
        RequireCurrencies().OnCurrencyUpdated += currencyUpdated;
        View().Reinitialize();
        if (View().BuyItemCell is { } cell)
        {
            cell.Handler = this;
        }
        RefreshItemPurchaseCell();
        RefreshDropButton();
        var grid = Grid();
        grid.AddItemSoldHandler(this);
        grid.OnItemSpawned += itemSpawned;
        if (HasPendingRewards())
        {
            SpawnPendingRewards();
        }
    }

    protected override void OnUpdate() => Grid().UpdateControls();

    protected override void OnStop()
    {
        var grid = Grid();
        grid.OnItemSpawned -= itemSpawned;
        grid.RemoveItemSoldHandler(this);
        if (View().BuyItemCell is { } cell)
        {
            cell.Handler = null;
        }
        RequireCurrencies().OnCurrencyUpdated -= currencyUpdated;
    }

    private ItemAsset ItemForSale()
    {
        var items = Grid().Items;
        if (items.GetMergeItemWithTier(RequireUpgrade().CurrentLevel, out var item) && item != null)
        {
            return item;
        }
        ItemAsset? highest = null;
        foreach (var candidate in items.GetMergeItems())
        {
            if (highest == null || candidate.Tier >= highest.Tier)
            {
                highest = candidate;
            }
        }
        return highest ?? throw new InvalidOperationException("The item catalog holds no mergeable item to sell");
    }

    private MergeGrid Grid() => mergeGrid ?? throw new InvalidOperationException("The game manager has no merge board");

    private ItemManager Manager() => itemManager ?? throw new InvalidOperationException($"{Label} found no item manager on its agent");

    private MergeGameView View() => MergeGameView ?? throw new InvalidOperationException($"{Label} found no merge game view on the merge UI");

    private Upgrades RequireUpgrades() => upgrades ?? throw new InvalidOperationException("The game manager has no upgrades");

    private UpgradeAsset RequireUpgrade() => PurchaseButtonUpgradeAsset ?? throw new InvalidOperationException($"{Label} has no buy button upgrade");

    private IntVariable RequirePurchases() => CurrentPurchases ?? throw new InvalidOperationException($"{Label} has no purchase counter");

    private Currencies RequireCurrencies() =>
        Currencies ?? GameData.Instance?.Currencies ?? throw new InvalidOperationException("The game data has no currency catalog");
}
