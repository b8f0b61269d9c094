using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The buy cell's look: green while the tool is affordable and the board has room, grey otherwise; on a full board
/// the price gives way to "Board full", so the player sees before pressing that a purchase has nowhere to go. It is
/// grey too while nothing takes the cell's presses (a tutorial or a board action runs instead of the merge phase).
/// Until the first merge phase gives it a tool (a hard or boss level announced at start-up) it shows only its caption,
/// not a blank icon, an empty price or a board that is not yet laid out.
/// </summary>
public sealed class BuyCellLook : Component
{
    public const string BoardFullText = "Board full";

    private bool affordable;
    private bool full;
    private bool open;
    private bool stocked;

    public required MergeGrid Grid { get; init; }

    public required ItemCell Cell { get; init; }

    public required UiButton Button { get; init; }

    public required UiImage Background { get; init; }

    public required UiText Price { get; init; }

    public required UiImage Coin { get; init; }

    public required UiImage Icon { get; init; }

    /// <summary>Shown in place of the price and its coin while the board is full.</summary>
    public required UiText FullNotice { get; init; }

    public bool BoardFull => full;

    public void SetAffordable(bool on)
    {
        affordable = on;
        Apply();
    }

    protected override void Start() => Apply();

    protected override void LateUpdate()
    {
        var nowFull = Grid.IsActiveAndEnabled && !Grid.TestSpawnItem();
        var nowOpen = Cell.Handler != null;
        var nowStocked = Cell.Data != null;
        if (nowFull != full || nowOpen != open || nowStocked != stocked)
        {
            full = nowFull;
            open = nowOpen;
            stocked = nowStocked;
            Apply();
        }
    }

    private void Apply()
    {
        var on = affordable && !full && open;
        Button.Interactable = on;
        Background.Color = on ? Palette.Buy : Palette.Disabled;
        Price.Color = on ? Palette.Text : Palette.Muted;
        Icon.SceneObject.SetActive(stocked);
        Price.SceneObject.SetActive(stocked && !full);
        Coin.SceneObject.SetActive(stocked && !full);
        FullNotice.SceneObject.SetActive(stocked && full);
    }
}
