using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Board;

/// <summary>
/// Opens a pressed gift on the board into a tool in the gift's own cell, drawn from the gift's tier range between the
/// lowest tier and the highest tier reached; then plays the opening effect and tells the open-gift handlers (those on
/// this object and below it, found on creation, then any added), in list order. Lives on the board's object, where
/// the board finds its click handlers.
/// </summary>
public sealed class MergeGridGifts : Component, IItemClickedHandler
{
    private readonly List<IOpenGiftHandler> openGiftHandlers = new();

    /// <summary>The board gifts open on; the board on this object when not set.</summary>
    public MergeGrid? Grid { get; set; }

    /// <summary>Template of the pooled opening effect; none plays no effect.</summary>
    public string GiftOpenPFXPool { get; init; } = "";

    /// <summary>Seconds after which an opening effect goes back to its pool.</summary>
    public float EffectLifetime { get; init; } = 1.5f;

    /// <summary>Its current level is the lowest tier a gift holds, unless <see cref="IgnoreMinTier"/> holds.</summary>
    public UpgradeAsset? MinToolUpgrade { get; init; }

    public BoolReference IgnoreMinTier { get; init; } = new(true);

    public IReadOnlyList<IOpenGiftHandler> OpenGiftHandlers => openGiftHandlers;

    public void AddOpenGiftListener(IOpenGiftHandler handler) => openGiftHandlers.Add(handler);

    public void RemoveOpenGiftListener(IOpenGiftHandler handler) => openGiftHandlers.Remove(handler);

    public void ItemClicked(ItemAsset item, MergeGrid clickedGrid, int cellIndex)
    {
        if (!item.IsGift)
        {
            return;
        }
        var settings = item.GiftSettings ?? throw new InvalidOperationException($"{item} is a gift but has no gift settings");
        OpenGift(settings, clickedGrid, cellIndex);
    }

    /// <summary>Replaces the cell's item with a tool drawn by <paramref name="giftSettings"/>; returns its visual.</summary>
    public ItemRepresentation? OpenGift(GiftSettings giftSettings, MergeGrid mergeGrid, int cellIndex)
    {
        var gift = new Gift(giftSettings, mergeGrid.Items.GetMergeItems());
        var result = IgnoreMinTier.Value
            ? gift.Open(1, mergeGrid.CurrentMaxTier)
            : gift.Open(MinToolUpgrade?.CurrentLevel ?? 1, mergeGrid.CurrentMaxTier);
        var visual = mergeGrid.SpawnItem(cellIndex, result.Key, MergeGrid.SpawnMode.Subtle);
        if (visual != null && GiftOpenPFXPool.Length > 0)
        {
            var pool = World.Templates.Pool(GiftOpenPFXPool);
            var effect = pool.Take(visual.Transform.Position);
            World.Scheduler.Delay(EffectLifetime, () => pool.Return(effect), this);
        }
        for (var i = 0; i < openGiftHandlers.Count; i++)
        {
            openGiftHandlers[i].OnGiftOpen(cellIndex);
        }
        return visual;
    }

    protected override void Awake()
    {
        Grid ??= GetComponent<MergeGrid>();
        SceneObject.GetComponentsInChildren(openGiftHandlers);
    }
}
