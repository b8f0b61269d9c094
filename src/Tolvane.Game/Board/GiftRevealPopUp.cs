using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Board;

/// <summary>Shows an item's model inside a popup; claiming it hands the item to the callback once.</summary>
public sealed class GiftRevealPopUp : Component
{
    public readonly Hook onOpen = new();

    private SceneObject? preview;

    public Transform? rewardContainer3D { get; set; }

    public Action? giftClaimedCallback { get; private set; }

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
        var container = rewardContainer3D ?? Transform;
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
        giftClaimedCallback = onGiftClaimed;
    }

    public void OpenButtonClicked() => onOpen.Invoke();

    public void ClaimButtonClicked()
    {
        var callback = giftClaimedCallback;
        giftClaimedCallback = null;
        callback?.Invoke();
    }
}
