using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Board;

/// <summary>
/// Opens the wheel popup when a wheel item on the board is pressed, fills its prize wheel from the item's wheel
/// settings and collects a prize per spin. The prizes are handed out when the popup has hidden (or through
/// <see cref="CloseAndSpawnRewards"/>): the first takes the wheel item's cell, the others go to random empty cells and,
/// when the board is full, into the inventory. Closing without a spin hands out nothing, so the wheel item stays.
/// Lives on the board's object, where the board finds its click handlers.
/// </summary>
public sealed class MergeGridWheelOfFortune : Component, IItemClickedHandler, IPrizeWheelHandler
{
    private readonly List<IRewardData> rewardList = new();
    private readonly Action onPopUpHidden;
    private WheelOfFortuneSettings? cachedSettings;

    public MergeGridWheelOfFortune()
    {
        onPopUpHidden = SpawnRewards;
    }

    /// <summary>The board of the last opened wheel.</summary>
    public MergeGrid? Grid { get; set; }

    /// <summary>Name of the wheel popup, one of <see cref="PopUpNames"/>.</summary>
    public string WheelOfFortunePopUp { get; init; } = "";

    public Popup? PopUpInstance { get; private set; }

    public WheelOfFortunePopUp? WheelOfFortunePopUpScript { get; private set; }

    public PrizeWheel? PrizeWheel { get; private set; }

    /// <summary>True from <see cref="CloseAndSpawnRewards"/> until its delayed hand-out has run.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>The wheel item's cell; −1 before the first wheel is opened.</summary>
    public int CachedCellIndex { get; private set; } = -1;

    /// <summary>The prizes won since the popup opened, in the order they were won.</summary>
    public IReadOnlyList<IRewardData> Rewards => rewardList;

    public IReadOnlyList<string> PopUpNames => World.Popups.Names;

    public void ItemClicked(ItemAsset item, MergeGrid grid, int cellIndex)
    {
        if (!item.IsWheelOfFortune)
        {
            return;
        }
        var settings = item.WheelOfFortuneSettings ?? throw new InvalidOperationException($"{item} is a wheel item but has no wheel settings");
        var popup = World.Popups.Show(WheelOfFortunePopUp);
        if (popup == null)
        {
            return;
        }
        if (PopUpInstance != null)
        {
            PopUpInstance.HideFinished -= onPopUpHidden;
        }
        popup.HideFinished += onPopUpHidden;
        PopUpInstance = popup;
        WheelOfFortunePopUpScript = popup.Get<WheelOfFortunePopUp>();
        PrizeWheel = popup.Get<PrizeWheel>() ?? throw new InvalidOperationException($"Popup \"{WheelOfFortunePopUp}\" has no {nameof(Engine.PrizeWheel)}");
        PrizeWheel.AddHandler(this);
        Grid = grid;
        cachedSettings = settings;
        CachedCellIndex = cellIndex;
        PrizeWheel.SetSlices(ParseRewards(settings));
    }

    /// <summary>
    /// One slice per reward, in order: the prize's key and icon, the reward's weight and colour. A scaled-tier reward
    /// wins the tool of tier ceil(fraction × highest tier reached), at least tier 1; a reward without a prize is left
    /// out with a warning.
    /// </summary>
    public List<PrizeWheelSlice> ParseRewards(WheelOfFortuneSettings settings)
    {
        var slices = new List<PrizeWheelSlice>(settings.Rewards.Count);
        for (var i = 0; i < settings.Rewards.Count; i++)
        {
            var reward = settings.Rewards[i];
            var prize = Prize(reward);
            if (prize == null)
            {
                World.Log.Warning($"Wheel reward {i} ({reward.type}) has no prize at highest tier {RequireGrid().CurrentMaxTier}; it is left off the wheel");
                continue;
            }
            slices.Add(new PrizeWheelSlice(prize.Key, prize.Icon, reward.ChanceWeight, reward.Color));
        }
        return slices;
    }

    /// <summary>Rebuilds the wheel from the opened item's settings and spins it; for the spin-again button.</summary>
    public void DoSpin()
    {
        if (PrizeWheel == null || cachedSettings == null || PrizeWheel.IsSpinning)
        {
            return;
        }
        PrizeWheel.SetSlices(ParseRewards(cachedSettings));
        PrizeWheel.Spin();
    }

    /// <summary>Hands out the prizes won and forgets them; nothing happens when none was won.</summary>
    public void SpawnRewards()
    {
        if (rewardList.Count == 0)
        {
            return;
        }
        var grid = RequireGrid();
        grid.SpawnItem(CachedCellIndex, rewardList[0].Key, MergeGrid.SpawnMode.AttentionGrab);
        for (var i = 1; i < rewardList.Count; i++)
        {
            if (grid.TestSpawnItem())
            {
                grid.SpawnItemOnRandomCell(rewardList[i].Key, MergeGrid.SpawnMode.AttentionGrab);
            }
            else
            {
                Inventory.AddAmount(rewardList[i].Key, 1);
            }
        }
        rewardList.Clear();
    }

    /// <summary>After <paramref name="delay"/> real seconds hides the popup and hands out the prizes; ignored while closing.</summary>
    public void CloseAndSpawnRewards(float delay)
    {
        if (IsClosing)
        {
            return;
        }
        IsClosing = true;
        World.Scheduler.Delay(delay, () =>
        {
            PopUpInstance?.Hide();
            SpawnRewards();
            IsClosing = false;
        }, this, realTime: true);
    }

    public void OnStartSpinning() => WheelOfFortunePopUpScript?.SetRewards(rewardList);

    public void OnTick()
    {
    }

    public void OnFinishedSpinning(PrizeWheelSlice selected)
    {
        var item = RequireGrid().Items[selected.Text];
        if (item == null)
        {
            World.Log.Warning($"The wheel landed on \"{selected.Text}\", which the item catalog does not hold; no prize");
            return;
        }
        rewardList.Add(new ItemReward(item, 1, false));
    }

    private ItemAsset? Prize(WheelOfFortuneSettings.Reward reward)
    {
        switch (reward.type)
        {
            case WheelOfFortuneSettings.Reward.Type.Item:
                return reward.Item;
            case WheelOfFortuneSettings.Reward.Type.ToolWithScaledTier:
                var tier = Math.Max((int)MathF.Ceiling(reward.ScaledMaxTier * RequireGrid().CurrentMaxTier), 1);
                return RequireGrid().Items.GetMergeItemWithTier(tier, out var tool) ? tool : null;
            default:
                return null;
        }
    }

    private MergeGrid RequireGrid() => Grid ?? throw new InvalidOperationException($"{this} has no merge board");
}
