using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Offers;

/// <summary>
/// A free gift for a player who keeps failing: failures from <see cref="MinLevel"/> on are counted since the last
/// completed level, and at each count of <see cref="FailAmountsThatTriggerGift"/> the gift item appears on a free
/// board cell (a full board loses it). While enabled, every tier-2 gift that appears on the board wears a pulsing
/// pointer. It sits below the game manager's object, where the drop phase finds its level handlers.
/// </summary>
public sealed class FreeGiftFeature : Component, ILevelFailedHandler, ILevelCompletedHandler
{
    public const float PointerDepth = -0.5f;

    public const float PulseSeconds = 0.2f;

    public const float PulseScale = 1.2f;

    public MergeGrid? MergeGrid { get; init; }

    public IReadOnlyList<int> FailAmountsThatTriggerGift { get; init; } = [5, 7, 9];

    public int MinLevel { get; init; } = 3;

    /// <summary>The template of the pointer put over tier-2 gifts; none when empty.</summary>
    public string PointerTemplate { get; init; } = "";

    public ItemAsset? GiftItem { get; init; }

    /// <summary>Failures counted since the last completed level; not stored.</summary>
    public int CurrentFails { get; private set; }

    public void OnLevelFailed(int levelNumber)
    {
        if (levelNumber < MinLevel)
        {
            return;
        }
        CurrentFails++;
        if (MergeGrid == null || GiftItem == null || !TriggersAt(CurrentFails) || !MergeGrid.TestSpawnItem())
        {
            return;
        }
        MergeGrid.SpawnItemOnRandomCell(GiftItem.Key, MergeGrid.SpawnMode.Subtle);
    }

    public void OnLevelCompleted(int levelNumber) => CurrentFails = 0;

    protected override void OnEnable()
    {
        if (MergeGrid != null)
        {
            MergeGrid.OnItemSpawned += ItemSpawned;
        }
    }

    protected override void OnDisable()
    {
        if (MergeGrid != null)
        {
            MergeGrid.OnItemSpawned -= ItemSpawned;
        }
    }

    private void ItemSpawned(int cellIndex, ItemRepresentation item)
    {
        if (item.ItemData is { IsGift: true, Tier: 2 } && PointerTemplate.Length > 0)
        {
            ShowPointer(item);
        }
    }

    // Apart from ItemSpawned, so that only a shown pointer makes the callback's closure.
    private void ShowPointer(ItemRepresentation item)
    {
        var pointer = World.Templates.Instantiate(PointerTemplate, item.Transform).Transform;
        pointer.LocalPosition = new Vector3(0f, 0f, PointerDepth);
        pointer.LocalScale = Vector3.Zero;
        World.Tweens.Sequence()
            .Append(World.Tweens.Scale(pointer, 1f, PulseSeconds).SetEase(Ease.OutBack))
            .AppendCallback(() => World.Tweens.Scale(pointer, PulseScale, PulseSeconds).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo))
            .SetTarget(pointer);
    }

    // A plain search: the enumerable's over an array of numbers would be compiled at the first failed level.
    private bool TriggersAt(int fails)
    {
        for (var i = 0; i < FailAmountsThatTriggerGift.Count; i++)
        {
            if (FailAmountsThatTriggerGift[i] == fails)
            {
                return true;
            }
        }
        return false;
    }
}
