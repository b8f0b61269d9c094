using System.Numerics;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Missions;
using Tolvane.Offers;

namespace Tolvane.Content.Missions;

/// <summary>
/// The popup of the mission just claimed, opened by the claim itself: the mission's text and its rewards in a row,
/// currencies first, with a button to collect. The claim pays the currencies at once, but the currency bar shows them
/// only when they are collected; the items wait for the next merge phase, and a line under the rewards says so.
/// </summary>
public static class MissionRewardScreen
{
    public const string PopUp = "MissionReward";
    public const string Title = "MISSION COMPLETE!";
    public const string CollectCaption = "COLLECT";

    /// <summary>The most rewards a mission shows; the catalog's missions pay at most three.</summary>
    public const int RewardCells = 4;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly UiColor Shine = UiColor.FromHex("#4A3A70FF");
    private static readonly UiColor Opaque = UiColor.FromHex("#2B2240FF");

    public static void Register(World world, MissionItemVariable lastMissionClaimed, CurrencyView currencyBar)
    {
        world.Popups.Register(PopUp, popup => Build(popup, lastMissionClaimed, currencyBar));
        lastMissionClaimed.Changed += mission =>
        {
            if (mission != null)
            {
                world.Popups.Show(PopUp);
            }
        };
    }

    /// <summary>"The gift box lands on your board after your next drop", or empty for a reward without items.</summary>
    public static string ItemNote(MissionItemReward reward)
    {
        var count = 0.0;
        ItemAsset? only = null;
        foreach (var item in reward.ItemRewards)
        {
            count += item.Amount;
            only = item.Item;
        }
        if (count <= 0)
        {
            return "";
        }
        if (count > 1)
        {
            return "The items land on your board after your next drop";
        }
        var noun = only switch
        {
            { IsGift: true } => "gift box",
            { IsWheelOfFortune: true } => "wheel of fortune",
            _ => "tool",
        };
        return $"The {noun} lands on your board after your next drop";
    }

    private static void Build(Popup popup, MissionItemVariable lastMissionClaimed, CurrencyView currencyBar)
    {
        // Opaque: it opens over the mission list, whose rows would show through.
        Widgets.PopupPanel(popup, new Vector2(880f, 820f)).Color = Opaque;
        var content = popup.Content;
        Widgets.Text(content, "Title", Title, WidgetStyles.Text with { FontSize = 64f, TextColor = Palette.Gold }, Centre, new Vector2(0f, -280f), new Vector2(820f, 100f));
        var description = Widgets.Text(content, "Mission", "", WidgetStyles.Text with { FontSize = 46f, TextColor = Palette.Muted }, Centre, new Vector2(0f, -170f),
            new Vector2(800f, 80f));
        // The shine behind the rewards shows only while the popup is up.
        var preview = content.CreateChild("Preview");
        preview.Place(Centre, new Vector2(0f, 20f), new Vector2(760f, 250f));
        var shine = Widgets.Fill(preview, "Shine", WidgetStyles.Fill with { Fill = Shine, CornerRadius = 125f, CatchesPointer = false });
        shine.SceneObject.SetActive(false);
        var row = content.CreateChild("Rewards");
        row.Place(Centre, new Vector2(0f, 20f), new Vector2(800f, 220f));
        row.SceneObject.AddComponent(new RowLayout { Spacing = 30f });
        var cells = new RewardCell[RewardCells];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = RewardBox(row);
        }
        var rewards = row.SceneObject.AddComponent(new RewardsView { Cells = cells });
        var reference = new MissionItemReference(lastMissionClaimed);
        var view = popup.SceneObject.AddComponent(new MissionRewardPopUp
        {
            LastMissionClaimed = reference,
            RewardsView = rewards,
            Mission3DPreview = preview.SceneObject,
        });
        var note = Widgets.Text(content, "ItemNote", "", WidgetStyles.Text with { FontSize = 36f, Bold = false, TextColor = Palette.Muted }, Centre, new Vector2(0f, 178f),
            new Vector2(820f, 56f));
        var collect = Widgets.Button(content, "Collect", CollectCaption, WidgetStyles.Button with { Fill = Palette.Buy }, Centre, new Vector2(0f, 296f), new Vector2(400f, 120f));
        collect.Clicked += () => popup.Hide();
        popup.ShowStarted += () =>
        {
            var mission = reference.Value;
            description.Text = mission?.Asset.Description ?? "";
            note.Text = mission == null ? "" : ItemNote(mission.Reward);
            UseCells(rewards, cells, mission);
            view.Refresh();
            view.Show3DPreview();
            if (mission != null)
            {
                ShowOnBar(currencyBar, mission.Reward, collected: false);
            }
        };
        popup.HideStarted += () =>
        {
            view.Hide3DPreview();
            if (reference.Value is { } mission)
            {
                ShowOnBar(currencyBar, mission.Reward, collected: true);
            }
        };
    }

    /// <summary>
    /// Shows the currency bar's amounts of the reward's currencies without the reward (already paid by the claim), or,
    /// once <paramref name="collected"/>, with it, so that the counters rise as the player collects.
    /// </summary>
    private static void ShowOnBar(CurrencyView bar, MissionItemReward reward, bool collected)
    {
        if (bar.Currencies is not { } currencies)
        {
            return;
        }
        foreach (var paid in reward.CurrencyRewards)
        {
            var index = paid.Currency == null ? -1 : currencies.Items.IndexOf(paid.Currency);
            if (index < 0 || index >= bar.Views.Count)
            {
                continue;
            }
            var balance = paid.Currency!.PersistentData.Balance;
            if (collected)
            {
                bar.Views[index].UpdateCurrencyAmount(balance);
            }
            else
            {
                bar.Views[index].SetCurrencyAmount(balance - paid.Amount);
            }
        }
    }

    /// <summary>Gives the view one cell per reward of <paramref name="mission"/>, so that it has none to spare, and hides the rest.</summary>
    private static void UseCells(RewardsView rewards, RewardCell[] cells, MissionItem? mission)
    {
        var count = mission == null ? 0 : Math.Min(cells.Length, mission.Reward.CurrencyRewards.Count + mission.Reward.ItemRewards.Count);
        rewards.Cells = cells[..count];
        for (var i = count; i < cells.Length; i++)
        {
            cells[i].SceneObject.SetActive(false);
        }
    }

    private static RewardCell RewardBox(UiRect row)
    {
        var box = Widgets.Panel(row, "Reward", WidgetStyles.Panel with { Fill = Palette.PanelLight, CatchesPointer = false }, Centre, Vector2.Zero, new Vector2(170f, 210f));
        var icon = Widgets.Icon(box.LayoutRect, "Icon", null, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(120f, 120f));
        var amount = Widgets.Text(box.LayoutRect, "Amount", "", WidgetStyles.Text with { FontSize = 44f, TextColor = Palette.Gold }, new Vector2(0.5f, 1f),
            new Vector2(0f, -12f), new Vector2(160f, 60f));
        var cell = box.SceneObject.AddComponent(new RewardCell());
        cell.SetRewardIcon.Bind(key => icon.SpriteKey = key);
        cell.SetRewardAmountText.Bind(text => amount.Text = text);
        return cell;
    }
}
