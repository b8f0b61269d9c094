using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>The merge phase's buttons: the buy cell, the drop button and the shop button; both pop in when they show.</summary>
public sealed class MergeGameView : Component
{
    private const float PopInDuration = 0.5f;

    public ItemCell? BuyItemCell { get; init; }

    public UiButton? DropButton { get; init; }

    public Transform? ShopButton { get; init; }

    public bool IsDropButtonVisible => DropButton != null && DropButton.SceneObject.ActiveSelf;

    public bool IsBuyButtonVisible => BuyItemCell != null && BuyItemCell.SceneObject.ActiveSelf;

    /// <summary>Activates the drop button and the buy cell.</summary>
    public void Reinitialize()
    {
        DropButton?.SceneObject.SetActive(true);
        BuyItemCell?.SceneObject.SetActive(true);
    }

    /// <summary>Shows or hides the drop button; it pops in when it turns from hidden to visible.</summary>
    public void SetDropButtonVisible(bool visible)
    {
        if (DropButton == null)
        {
            return;
        }
        var was = DropButton.SceneObject.ActiveSelf;
        DropButton.SceneObject.SetActive(visible);
        if (visible && !was)
        {
            PopIn(DropButton.Transform);
        }
    }

    /// <summary>Shows or hides the buy cell; it pops in whenever it is visible afterwards.</summary>
    public void SetBuyButtonVisible(bool visible)
    {
        if (BuyItemCell == null)
        {
            return;
        }
        BuyItemCell.SceneObject.SetActive(visible);
        if (BuyItemCell.SceneObject.ActiveSelf)
        {
            PopIn(BuyItemCell.Transform);
        }
    }

    private void PopIn(Transform target)
    {
        target.LocalScale = Vector3.Zero;
        World.Tweens.Scale(target, Vector3.One, PopInDuration).SetEase(Ease.OutBack);
    }
}
