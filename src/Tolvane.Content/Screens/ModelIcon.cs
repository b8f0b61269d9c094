using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Shows, as a picture, the item whose model a popup placed below this object: models under the user interface are
/// not drawn, and the icon is rendered from the same model. It pops in whenever the item changes.
/// </summary>
public sealed class ModelIcon : Component
{
    private string? shown;

    public required UiImage Icon { get; init; }

    /// <summary>
    /// Lays the picture over <paramref name="area"/>, as its sibling (popups clear the area's children to place a new
    /// model), and watches the models placed below the area.
    /// </summary>
    public static ModelIcon AddTo(UiRect area)
    {
        var parent = area.ParentRect ?? throw new InvalidOperationException($"'{area.Name}' has no parent rectangle to hold its picture");
        var icon = parent.CreateChild<UiImage>(area.Name + " Icon");
        var rect = icon.LayoutRect;
        rect.AnchorMin = area.AnchorMin;
        rect.AnchorMax = area.AnchorMax;
        rect.Pivot = area.Pivot;
        rect.AnchoredPosition = area.AnchoredPosition;
        rect.SizeDelta = area.SizeDelta;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.SceneObject.SetActive(false);
        return area.SceneObject.AddComponent(new ModelIcon { Icon = icon });
    }

    protected override void LateUpdate()
    {
        var icon = GetComponentInChildren<ItemRepresentation>()?.ItemData?.Icon;
        if (icon == shown)
        {
            return;
        }
        shown = icon;
        Icon.SpriteKey = icon;
        Icon.SceneObject.SetActive(icon != null);
        World.Tweens.Kill(Icon.Transform);
        Icon.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
        World.Tweens.Scale(Icon.Transform, 1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(realTime: true);
    }
}
