using System.Globalization;
using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Offers;

/// <summary>
/// Decides when an offer item appears on the board and what it pays: after a merge from the minimum level on, at
/// most once per <see cref="MinSecondsBetweenOffers"/> of game time (run-wide, so none in the first such stretch of a
/// run), and quietly after boss failures and after the listed counts of failures in a row. It arms every offer item
/// that appears on the board, and offers the unlock rewards of each newly reached tool tier in a popup. It lives
/// below the board's object (for the unlock notification) and below the game manager's (for the level notifications).
/// </summary>
public sealed class RewardedVideoOffers : Component, IMergeItemUnlockedHandler, ILevelStartedHandler, ILevelCompletedHandler, ILevelFailedHandler
{
    private const float ShrinkSeconds = 0.2f;
    private const int MaxUnlockRewards = 3;

    private static readonly WorldLocal<double> lastOfferTime = new();
    private static readonly WorldLocal<bool> schedulerInitialized = new();

    private readonly Action<int, ItemRepresentation> onItemSpawned;
    private readonly Action<int, int> onItemsMerged;
    private readonly Action showNextUnlock;
    private readonly Queue<ItemAsset> waitingUnlocks = new();
    private List<ItemAsset> offerItems = new();
    private Popup? unlockPopup;

    public RewardedVideoOffers()
    {
        onItemSpawned = ItemSpawned;
        onItemsMerged = ItemsMerged;
        showNextUnlock = ShowNextUnlock;
    }

    /// <summary>The popup shown when a tool of a new tier is unlocked.</summary>
    public string NewTierUnlockedNotification { get; init; } = "";

    /// <summary>The offer that claims the unlock rewards in that popup.</summary>
    public RewardedVideoOfferAsset? ClaimToolUnlockRewards { get; init; }

    public MergeGrid? Grid { get; init; }

    public IntReference CurrentLevel { get; init; } = new(1);

    public float MinSecondsBetweenOffers { get; init; } = 45f;

    public int MinLevel { get; init; } = 4;

    public int[] FailAmountsThatTriggerRvOffer { get; init; } = [4, 8, 12, 16, 20];

    /// <summary>Failures since the last completed level.</summary>
    public int FailCount { get; private set; }

    /// <summary>Template of the on-screen view of a board offer; none shows no view.</summary>
    public string OfferViewTemplate { get; init; } = "";

    /// <summary>The offer of the last offer item armed on the board.</summary>
    public RewardedVideoOfferBehaviour? OnGridOffer { get; private set; }

    /// <summary>Its current level is the lowest tier a random reward may have.</summary>
    public UpgradeAsset? MinToolUpgrade { get; init; }

    /// <summary>Draw random rewards from tier 1 instead of from <see cref="MinToolUpgrade"/>'s level.</summary>
    public BoolReference IgnoreMinTier { get; init; } = new(true);

    /// <summary>The level catalog; the game data's when not set.</summary>
    public LevelCollection? Levels { get; init; }

    /// <summary>Every offer item of the catalog, in catalog order.</summary>
    public IReadOnlyList<ItemAsset> Offers => offerItems;

    /// <summary>Game time of the last placed offer; shared by every scheduler of the run.</summary>
    public static double LastOfferTime => lastOfferTime.Value;

    /// <summary>Every popup name the framework knows, for choosing <see cref="NewTierUnlockedNotification"/>.</summary>
    public IReadOnlyList<string> PopUpNames => World.Popups.Names;

    private MergeGrid RequireGrid() => Grid ?? throw new InvalidOperationException($"{this} has no merge board");

    public bool TestShowOffer() => MinLevelConditionMet() && TimeConditionMet();

    public bool MinLevelConditionMet() => CurrentLevel.Value >= MinLevel;

    public bool TimeConditionMet() => World.Time.Time - lastOfferTime.Value > MinSecondsBetweenOffers;

    /// <summary>Spawns a random offer item into <paramref name="cellIndex"/> with the attention-grabbing mode.</summary>
    public void SpawnOffer(int cellIndex)
    {
        lastOfferTime.Value = World.Time.Time;
        var offer = RandomOffer();
        RequireGrid().SpawnItem(cellIndex, offer.Key, MergeGrid.SpawnMode.AttentionGrab);
    }

    /// <summary>
    /// Puts a random offer item into a random empty cell's model only: it appears, and is armed, when the board next
    /// re-creates its items. A full board places nothing and leaves the time of the last offer alone.
    /// </summary>
    public void SpawnOfferQuietly()
    {
        var grid = RequireGrid();
        if (grid.CountEmptyCells() == 0)
        {
            return;
        }
        lastOfferTime.Value = World.Time.Time;
        // The board draws from the world's random numbers, as a pick from the list of empty cells did.
        grid.Model[grid.GetRandomValidCell()].SetItem(RandomOffer());
    }

    public void OnLevelStarted(int levelNumber)
    {
        var offer = OnGridOffer;
        OnGridOffer = null;
        if (offer is { IsDestroyed: false, OfferAsset: not null })
        {
            offer.RejectOfferButtonClicked();
        }
    }

    public void OnLevelCompleted(int levelNumber) => FailCount = 0;

    /// <summary>Counts a failure and places a quiet offer on a boss level, or at a listed count when the conditions hold.</summary>
    public void OnLevelFailed(int levelNumber)
    {
        FailCount++;
        var catalog = Levels ?? GameData.Instance?.LevelCollection ?? throw new InvalidOperationException("The game data has no level catalog");
        if (catalog[levelNumber].Difficulty == EDifficulty.Boss || (Array.IndexOf(FailAmountsThatTriggerRvOffer, FailCount) >= 0 && TestShowOffer()))
        {
            SpawnOfferQuietly();
        }
    }

    /// <summary>
    /// Shows the unlock popup for <paramref name="tool"/>; while it is up for an earlier tier (several tiers reached
    /// in quick succession, as by merging everything at once), the tool waits its turn, so every tier gets its popup.
    /// </summary>
    public void MergeItemUnlocked(ItemAsset tool)
    {
        if (unlockPopup is { IsVisible: true })
        {
            waitingUnlocks.Enqueue(tool);
            return;
        }
        ShowUnlock(tool);
    }

    private void ShowNextUnlock()
    {
        if (waitingUnlocks.Count > 0)
        {
            ShowUnlock(waitingUnlocks.Dequeue());
        }
    }

    private void ShowUnlock(ItemAsset tool)
    {
        var popup = World.Popups.Show(NewTierUnlockedNotification);
        if (popup == null)
        {
            return;
        }
        if (unlockPopup != popup)
        {
            unlockPopup = popup;
            popup.HideFinished += showNextUnlock;
        }
        popup.SetLabel(0, string.Format(CultureInfo.InvariantCulture, "TIER {0}\nTOOL UNLOCKED!", tool.Tier));
        ShowToolPreview(popup.GetLabel(1).Transform, tool);

        var empty = RequireGrid().GetEmptyCells();
        var slots = popup.GetLabel(2).Transform;
        var row = slots.Parent ?? throw new InvalidOperationException($"The popup \"{popup.PopupName}\" has its third label at the root");
        var offered = tool.UnlockItemRewards.Count > 0 && empty.Count > 0;
        row.SceneObject.SetActive(offered);
        popup.GetButton(0).SceneObject.SetActive(!offered);
        var behaviour = popup.Get<RewardedVideoOfferBehaviour>()
            ?? throw new InvalidOperationException($"The popup \"{popup.PopupName}\" has no {nameof(RewardedVideoOfferBehaviour)}");
        if (!offered)
        {
            // Left as built or as the last offer left them, the offer's buttons would stand beside the continue button.
            behaviour.View?.HideButtons();
            return;
        }
        var count = Math.Min(tool.UnlockItemRewards.Count, Math.Min(MaxUnlockRewards, empty.Count));
        var rewards = tool.UnlockItemRewards.GetRange(0, count);
        for (var i = 0; i < slots.ChildCount; i++)
        {
            var slot = slots.GetChild(i).SceneObject;
            slot.SetActive(i < count);
            if (i < count && slot.GetComponent<UiImage>() is { } picture)
            {
                picture.SpriteKey = rewards[i].Icon;
            }
        }
        behaviour.Reinitialize(RequireUnlockOffer(), null, () =>
        {
            for (var i = 0; i < rewards.Count; i++)
            {
                RequireGrid().SpawnItem(empty[i], rewards[i].Key, MergeGrid.SpawnMode.AttentionGrab);
            }
            popup.Hide();
        });
    }

    protected override void Awake()
    {
        if (!schedulerInitialized.Value)
        {
            lastOfferTime.Value = World.Time.Time;
            schedulerInitialized.Value = true;
        }
        var catalog = GameData.Instance?.Items ?? throw new InvalidOperationException("The game data has no item catalog");
        offerItems = new List<ItemAsset>();
        foreach (var item in catalog)
        {
            if (item.IsRvOffer)
            {
                offerItems.Add(item);
            }
        }
    }

    protected override void OnEnable()
    {
        var grid = RequireGrid();
        grid.OnItemSpawned += onItemSpawned;
        grid.OnItemsMerged += onItemsMerged;
    }

    protected override void OnDisable()
    {
        var grid = RequireGrid();
        grid.OnItemSpawned -= onItemSpawned;
        grid.OnItemsMerged -= onItemsMerged;
    }

    private void ItemsMerged(int from, int to)
    {
        if (TestShowOffer())
        {
            SpawnOffer(from);
        }
    }

    private void ItemSpawned(int cellIndex, ItemRepresentation representation)
    {
        if (representation.ItemData is { IsRvOffer: true, RewardedVideoOffer: { } offer })
        {
            OfferOnItem(cellIndex, representation, offer);
        }
    }

    // Apart from ItemSpawned, so that only an offer item makes the callbacks' closure.
    private void OfferOnItem(int cellIndex, ItemRepresentation representation, RewardedVideoOfferAsset offer)
    {
        var reward = DecideReward(offer);
        if (reward == null)
        {
            return;
        }
        var behaviour = representation.GetComponent<RewardedVideoOfferBehaviour>();
        if (behaviour == null)
        {
            return;
        }
        OnGridOffer = behaviour;
        var offerView = CreateOfferView(behaviour, reward);
        ShowRewardOnItem(representation, reward);
        behaviour.Reinitialize(offer, _ =>
        {
            RequireGrid().ClearCell(cellIndex, true);
            Shrink(offerView);
        }, () =>
        {
            if (OnGridOffer == behaviour)
            {
                OnGridOffer = null;
            }
            Shrink(offerView);
            RequireGrid().SpawnItem(cellIndex, reward.Key, MergeGrid.SpawnMode.AttentionGrab);
        });
    }

    private ItemAsset? DecideReward(RewardedVideoOfferAsset offer)
    {
        switch (offer.OfferType)
        {
            case RewardedVideoOfferAsset.Type.BuyRandomItem:
                var settings = offer.RandomRewardSettings ?? throw new InvalidOperationException($"{offer} draws a random reward but has no random reward settings");
                var gift = new Gift(settings, RequireGrid().Items.GetMergeItems());
                return IgnoreMinTier.Value
                    ? gift.Open(RequireGrid().CurrentMaxTier)
                    : gift.Open(MinToolUpgrade?.CurrentLevel ?? 1, RequireGrid().CurrentMaxTier);
            case RewardedVideoOfferAsset.Type.BuyItem:
                return offer.RewardItem;
            default:
                return null;
        }
    }

    /// <summary>The board offer's view under the first visible view, showing the reward's icon; null when no view is visible.</summary>
    private RewardedVideoOfferView? CreateOfferView(RewardedVideoOfferBehaviour behaviour, ItemAsset reward)
    {
        var views = World.Popups.VisibleViews;
        if (views.Count == 0 || OfferViewTemplate.Length == 0)
        {
            return null;
        }
        var obj = World.Templates.Instantiate(OfferViewTemplate, views[0].Transform);
        var offerView = obj.GetComponent<RewardedVideoOfferView>()
            ?? throw new InvalidOperationException($"The offer view template '{OfferViewTemplate}' has no {nameof(RewardedVideoOfferView)} on its root");
        behaviour.View = offerView;
        for (var i = 0; i < 2; i++)
        {
            var picture = obj.Transform.ChildCount > i ? obj.Transform.GetChild(i).Find("Item") : null;
            var image = picture?.SceneObject.GetComponent<UiImage>()
                ?? throw new InvalidOperationException($"The offer view template '{OfferViewTemplate}' needs an \"Item\" picture under its child {i}");
            image.SpriteKey = reward.Icon;
        }
        offerView.RewardShown.Invoke(reward);
        return offerView;
    }

    private void ShowRewardOnItem(ItemRepresentation representation, ItemAsset reward)
    {
        var anchor = representation.Transform.Find("Reward")
            ?? throw new InvalidOperationException($"The offer item template '{representation.ItemData?.Representation}' has no \"Reward\" child");
        var shown = World.Templates.Instantiate(reward.Representation, anchor);
        if (reward.CanMerge && shown.GetComponent<ItemRepresentation>() is { } rewardRepresentation)
        {
            rewardRepresentation.SetData(reward);
        }
    }

    private void ShowToolPreview(Transform parent, ItemAsset tool)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var old = parent.GetChild(i).SceneObject;
            old.Transform.SetParent(null, true);
            World.Destroy(old);
        }
        var preview = World.Templates.Instantiate(tool.Representation, parent);
        if (preview.GetComponent<ItemRepresentation>() is { } representation)
        {
            representation.SetData(tool);
            representation.SetTierVisible(false);
        }
    }

    private void Shrink(RewardedVideoOfferView? offerView)
    {
        if (offerView == null || offerView.IsDestroyed)
        {
            return;
        }
        var obj = offerView.SceneObject;
        World.Tweens.Scale(obj.Transform, Vector3.Zero, ShrinkSeconds).SetEase(Ease.InBack).OnComplete(() => World.Destroy(obj));
    }

    private ItemAsset RandomOffer()
    {
        if (offerItems.Count == 0)
        {
            throw new InvalidOperationException("The item catalog holds no rewarded-video offer item, so no offer can be placed");
        }
        return offerItems[World.Random.Range(0, offerItems.Count)];
    }

    private RewardedVideoOfferAsset RequireUnlockOffer() =>
        ClaimToolUnlockRewards ?? throw new InvalidOperationException($"{this} has no offer for the tool-unlock rewards");
}
