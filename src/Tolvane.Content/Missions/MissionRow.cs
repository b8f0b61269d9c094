/*
 * Builds the widgets of one mission row and binds them to a MissionItemCell, so that the cell
 * reports the mission's state and the code here decides how that state looks. Build is the shared
 * core: CreateRow wraps it in a root object for the list's template, while MissionScreen calls it
 * directly for the narrower bonus row. Name, progress and the three claim states reach the widgets
 * through the cell's hooks, and the button's click goes back to the cell. Rewards are not laid out
 * in advance; the cell gets a template name and a container for them.
 */
using System.Numerics;
using Tolvane.Engine;
using Tolvane.Missions;
using Tolvane.Offers;

namespace Tolvane.Content.Missions;

/// <summary>
/// The pieces of a mission row: the text at the top left, a progress bar with its count below it, the rewards at the
/// top right and, below them, the claim button, which reads "CLAIM" when the mission can be claimed, "DONE" once it
/// was, and gives way to a dim "IN PROGRESS" before.
/// </summary>
public static class MissionRow
{
    public const string Template = "MissionRow";
    public const string RewardTemplate = "MissionRewardCell";

    /// <summary>Height of a row in the list.</summary>
    public const float Height = 190f;

    public const string ClaimCaption = "CLAIM";
    public const string ClaimedCaption = "DONE";
    public const string InProgressCaption = "IN PROGRESS";

    /// <summary>
    /// Width of the rewards' strip. The name, the bar and the claim button are sized from it too,
    /// so changing it moves both halves of the row.
    /// </summary>
    private const float RightColumn = 330f;
    private const float RewardWidth = 130f;
    /// <summary>
    /// The 60-wide icon plus 4, which is also where the amount's text begins in a wider cell.
    /// </summary>
    private const float IconOnlyWidth = 64f;

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly UiColor BarBack = UiColor.FromHex("#1A1428FF");
    private static readonly UiColor BarFill = UiColor.FromHex("#4CC35AFF");
    private static readonly UiColor DoneFill = UiColor.FromHex("#3B3350FF");

    /// <summary>The look of a row's panel.</summary>
    public static readonly WidgetStyle RowStyle = WidgetStyles.Panel with { Fill = Palette.PanelLight, CatchesPointer = false };

    /// <summary>
    /// The list and the cells refer to these templates by name, so both must be registered before a
    /// row is made. Nothing here checks whether a name is already taken.
    /// </summary>
    public static void RegisterTemplates(World world)
    {
        world.Templates.Register(Template, CreateRow);
        world.Templates.Register(RewardTemplate, CreateRewardCell);
    }

    /// <summary>Fills <paramref name="background"/>, a panel <paramref name="width"/> wide, with a row's pieces.</summary>
    public static MissionItemCell Build(UiImage background, float width)
    {
        var t = background.LayoutRect;
        // What the right column and 50 for margins leave to the name and the bar: 520 in the
        // 900-wide list row, 316 in the 696-wide bonus row. A width of 380 or less would leave
        // nothing.
        var left = width - RightColumn - 50f;
        var name = Widgets.Text(t, "Name", "", WidgetStyles.Text, TopLeft, new Vector2(28f, 12f), new Vector2(left, 100f));
        name.Alignment = TextAlign.Left;
        var barBack = Widgets.Panel(t, "Bar", WidgetStyles.Panel with { Fill = BarBack, CornerRadius = 26f, CatchesPointer = false }, BottomLeft,
            new Vector2(28f, -20f), new Vector2(left, 52f));
        var bar = barBack.LayoutRect.CreateChild<ProgressBar>("Fill");
        // Inset by 4 on each side, so the dark back stays visible as a rim around the fill.
        bar.LayoutRect.Stretch(4f, 4f, 4f, 4f);
        bar.CornerRadius = 24f;
        bar.FillColor = BarFill;
        var count = Widgets.FillText(barBack.LayoutRect, "Count", "", WidgetStyles.Text with { FontSize = 36f });

        var rewards = t.CreateChild("Rewards");
        rewards.Place(TopRight, new Vector2(-24f, 18f), new Vector2(RightColumn, 76f));
        rewards.SceneObject.AddComponent(new RowLayout { Spacing = 10f });

        var claim = Widgets.Button(t, "Claim", ClaimCaption, WidgetStyles.Button with { Fill = Palette.Buy, FontSize = 42f }, BottomRight,
            new Vector2(-24f, -20f), new Vector2(RightColumn - 40f, 76f));
        var claimImage = claim.SceneObject.GetComponent<UiImage>()!;
        var caption = Widgets.CaptionOf(claim);
        var cell = background.SceneObject.AddComponent(new MissionItemCell
        {
            ProgressText = count,
            RewardCellTemplate = RewardTemplate,
            RewardContainer = rewards.Transform,
        });
        // The click only informs the cell. The button's look changes when the cell calls one of
        // the state hooks bound below.
        claim.Clicked += cell.ClaimButtonClicked;
        cell.SetName.Bind(text => name.Text = text);
        cell.SetNormalizedProgress.Bind(progress => bar.Value = progress);
        cell.SetInProgress.Bind(() => State(InProgressCaption, UiColor.Clear, Palette.Muted, interactable: false, BarFill));
        cell.SetCanClaim.Bind(() => State(ClaimCaption, Palette.Buy, Palette.Text, interactable: true, Palette.Gold));
        cell.SetClaimed.Bind(() => State(ClaimedCaption, DoneFill, Palette.Muted, interactable: false, Palette.Disabled));
        return cell;

        // Sets every property that differs between the three claim states, so nothing of the
        // previous state lingers when a row changes from one to another.
        void State(string text, UiColor fill, UiColor textColor, bool interactable, UiColor barColor)
        {
            caption.Text = text;
            caption.Color = textColor;
            claimImage.Color = fill;
            // A transparent fill gets no outline either; otherwise an empty frame would stay
            // around the "IN PROGRESS" text.
            claimImage.OutlineWidth = fill.A > 0f ? 4f : 0f;
            claim.Interactable = interactable;
            claim.ShowsStates = interactable;
            bar.FillColor = barColor;
        }
    }

    /// <summary>
    /// Styles the image by hand because the template's root has no parent rect to pass to
    /// Widgets.Panel. The values come from RowStyle, which the bonus row uses as well, so a style
    /// property added there must also be copied here to keep the two alike.
    /// </summary>
    private static SceneObject CreateRow(World world)
    {
        var rect = world.CreateObject(Template).AddComponent<UiRect>();
        var background = rect.SceneObject.AddComponent<UiImage>();
        background.Color = RowStyle.Fill;
        background.CornerRadius = RowStyle.CornerRadius;
        background.OutlineColor = RowStyle.OutlineColor;
        background.OutlineWidth = RowStyle.OutlineWidth;
        background.RaycastTarget = false;
        // The returned cell can be dropped, since it stays on the object as a component.
        Build(background, MissionScreen.ListWidth);
        return rect.SceneObject;
    }

    private static SceneObject CreateRewardCell(World world)
    {
        var rect = world.CreateObject(RewardTemplate).AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(RewardWidth, 70f);
        var icon = Widgets.Icon(rect, "Icon", null, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        var amount = Widgets.Text(rect, "Amount", "", WidgetStyles.Text with { FontSize = 36f, TextColor = Palette.Gold }, new Vector2(0f, 0.5f),
            new Vector2(64f, 0f), new Vector2(RewardWidth - 64f, 60f));
        amount.Alignment = TextAlign.Left;
        var cell = rect.SceneObject.AddComponent(new RewardCell { NoTextIfOnlyOne = true });
        cell.SetRewardIcon.Bind(key => icon.SpriteKey = key);
        // A single item shows no count, so its cell is no wider than its icon.
        cell.SetRewardAmountText.Bind(text =>
        {
            amount.Text = text;
            // Two cells with counts take 130 + 10 + 130 = 270 of the strip's 330, two single items
            // only 64 + 10 + 64 = 138. The height is kept.
            rect.SizeDelta = new Vector2(text.Length == 0 ? IconOnlyWidth : RewardWidth, rect.SizeDelta.Y);
        });
        return rect.SceneObject;
    }
}
