/*
 * Each reveal swaps in a new preview model and arms one claim callback, which the claim button
 * uses up. The open button only raises a hook, and neither button removes the preview.
 */
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Board;

/// <summary>Shows an item's model inside a popup; claiming it hands the item to the callback once.</summary>
public sealed class GiftRevealPopUp : Component
{
    public readonly Hook OnOpen = new();

    private SceneObject? preview;

    public Transform? RewardContainer3D { get; set; }

    public Action? GiftClaimedCallback { get; private set; }

    /// <summary>The item shown now, or null before the first reveal.</summary>
    public ItemAsset? Item { get; private set; }

    public void Reinitialize(ItemAsset item, Action? onGiftClaimed)
    {
        if (preview != null)
        {
            World.Destroy(preview);
            preview = null;
        }
        Item = item;
        // Without a container set, the model hangs under the popup's own transform, which the
        // rotation reset below then turns.
        var container = RewardContainer3D ?? Transform;
        preview = World.Templates.Instantiate(item.Representation, container);
        if (preview.GetComponent<ItemRepresentation>() is { } representation)
        {
            representation.SetData(item);
        }
        if (item.IsGift || item.IsWheelOfFortune)
        {
            container.LocalRotation = System.Numerics.Quaternion.Identity;
            World.Tweens.Kill(preview.Transform);
            DebugLog.Message(World.Log, nameof(GiftRevealPopUp), "Destroy anim");
        }
        // Replaces a callback still unclaimed from an earlier reveal, which then never runs.
        GiftClaimedCallback = onGiftClaimed;
    }

    public void OpenButtonClicked() => OnOpen.Invoke();

    public void ClaimButtonClicked()
    {
        // Cleared before the call, so a second click does nothing and a callback that reveals
        // another item keeps the new callback it sets.
        var callback = GiftClaimedCallback;
        GiftClaimedCallback = null;
        callback?.Invoke();
    }
}
