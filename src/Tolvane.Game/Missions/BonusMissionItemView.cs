/*
 * Keeps the bonus panel in step with its model: enabling subscribes to changes, Start draws the
 * value already there, and disabling unsubscribes. Each redraw makes this view the cell's handler,
 * so a claim click arrives here, goes to the manager and ends in another redraw.
 */
using System.Globalization;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Missions;

/// <summary>The bonus mission's panel: its row, and a preview of its first item reward with the item's tier.</summary>
public sealed class BonusMissionItemView : Component, IMissionItemCellHandler
{
    /// <summary>
    /// Kept in a field so OnDisable removes the very delegate OnEnable added; a fresh lambda would
    /// not match.
    /// </summary>
    private readonly Action<MissionItem?> bonusChanged;

    public BonusMissionItemView()
    {
        bonusChanged = _ => Reinitialize();
    }

    public required MissionItemVariable Model { get; init; }

    public required MissionItemCell Cell { get; init; }

    public required MissionItemManager Manager { get; init; }

    public required ItemDataCollection Items { get; init; }

    /// <summary>Shows the icon of the first item reward.</summary>
    public UiImage? PreviewIcon { get; init; }

    public UiText? PreviewText { get; init; }

    /// <summary>Raised after a claim.</summary>
    public Hook ClaimButtonClickedHook { get; } = new();

    public void Reinitialize()
    {
        // Without a bonus mission, the cell and preview keep what they last showed.
        if (Model.Value is not { } bonus)
        {
            return;
        }
        Cell.SetData(bonus);
        Cell.Handler = this;
        // No item rewards means a null item, so the icon key becomes null and the tier text empty.
        var first = bonus.Reward.ItemRewards.Count > 0 ? bonus.Reward.ItemRewards[0] : null;
        var item = first == null ? null : Items[first.Key];
        if (PreviewIcon != null)
        {
            PreviewIcon.SpriteKey = item?.Icon;
        }
        if (PreviewText != null)
        {
            PreviewText.Text = item == null ? "" : "Tier " + item.Tier.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ClaimButtonClicked(MissionItemCell cell)
    {
        if (Model.Value is { } bonus)
        {
            Manager.ClaimMissionItem(bonus);
        }
        Reinitialize();
        // Listeners run after the redraw, even when the model holds no bonus.
        ClaimButtonClickedHook.Invoke();
    }

    protected override void OnEnable() => Model.Changed += bonusChanged;

    protected override void Start() => Reinitialize();

    protected override void OnDisable() => Model.Changed -= bonusChanged;
}
