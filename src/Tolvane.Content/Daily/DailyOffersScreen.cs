/*
 * Registers a builder for the popup, which lays out the panel and makes one row per deal. Each row
 * owns a DailyOfferCell whose bound callbacks write the claims left and switch the button between
 * its open and claimed looks, so the click handlers change no visuals themselves. A free deal's
 * click goes straight to Claim; a video deal's click goes through RewardedVideoOfferBehaviour,
 * which gets Claim as its callback. Both paths therefore pay and count in one place. The rows rely
 * on the checks DailyOfferGroup makes on load.
 */
using System.Globalization;
using System.Numerics;
using Tolvane.Content.Offers;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.Daily;

/// <summary>
/// The "DailyOffers" popup: one row per deal of a group (what it gives, the claims left today, a claim button that
/// is free or plays a video) and the countdown to the group's new period. A claim counts only once its rewards are
/// paid; a booster deal waits while no tool on the board can take a booster.
/// </summary>
public static class DailyOffersScreen
{
    public const string PopUp = "DailyOffers";
    public const float RowHeight = 230f;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static void Register(World world, DailyOfferGroup group, CurrencyAsset? skipCurrency) =>
        world.Popups.Register(PopUp, popup => Build(popup, group, skipCurrency));

    /// <summary>Claims <paramref name="deal"/> in <paramref name="cell"/>: pays its rewards and counts the claim; false when it cannot be paid now.</summary>
    public static bool Claim(DailyOfferCell cell, DailyOfferDeal deal)
    {
        if (!cell.Offer.CanBeClaimed() || !CanBePaid(deal))
        {
            return false;
        }
        // Paying comes before counting: if Execute throws, OfferClaimed is not reached and the
        // claim stays available.
        new GrantRewards(deal.Rewards!).Execute();
        cell.OfferClaimed();
        return true;
    }

    /// <summary>False for a deal that grants a booster while no tool on the board can take one.</summary>
    public static bool CanBePaid(DailyOfferDeal deal) => deal.Rewards!.BoosterRewards.Count == 0 || BoosterReward.TestClaim();

    /// <summary>
    /// "+3 Skip Tickets" for 3 of "SkipTickets": the asset name read as words, and in the singular for one
    /// ("+1 Skip Ticket").
    /// </summary>
    public static string AmountText(double amount, string name)
    {
        var words = Spaced(name);
        // Only an amount of exactly 1 drops the final "s", so 1.5 keeps the plural. A word ending
        // in "ss" is left whole: 1 of "Glass" gives "+1 Glass", not "+1 Glas".
        if (amount == 1 && words.EndsWith('s') && !words.EndsWith("ss", StringComparison.Ordinal))
        {
            words = words[..^1];
        }
        return string.Format(CultureInfo.InvariantCulture, "+{0} {1}", amount, words);
    }

    private static string Spaced(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            // A space goes in only where a capital follows a lower-case letter: "SkipTickets"
            // becomes "Skip Tickets", while a run of capitals such as "XP" stays together.
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                text.Append(' ');
            }
            text.Append(name[i]);
        }
        return text.ToString();
    }

    private static void Build(Popup popup, DailyOfferGroup group, CurrencyAsset? skipCurrency)
    {
        // Each row takes 254 (230 plus a gap of 24) and 420 is left for title, countdown and close
        // button. Three deals give 1182, so top is -591, the list spans -371 to 391 around the
        // centre and the close button spans 441 to 541. A change to the gap must be repeated in
        // the list's size here and in BuildRow's offset.
        var height = 420f + group.Deals.Count * (RowHeight + 24f);
        Widgets.PopupPanel(popup, new Vector2(940f, height));
        var content = popup.Content;
        var top = -height * 0.5f;
        Widgets.Text(content, "Title", "DAILY OFFERS", WidgetStyles.Text with { FontSize = 76f, TextColor = Palette.Gold }, Centre, new Vector2(0f, top + 90f), new Vector2(860f, 110f));
        var countdown = Widgets.Text(content, "Countdown", "", WidgetStyles.Text with { FontSize = 40f, Bold = false, TextColor = Palette.Muted }, Centre, new Vector2(0f, top + 170f), new Vector2(860f, 60f));

        var list = content.CreateChild("Group");
        list.Place(Centre, new Vector2(0f, top + 220f + group.Deals.Count * (RowHeight + 24f) * 0.5f), new Vector2(880f, group.Deals.Count * (RowHeight + 24f)));
        list.SceneObject.AddComponent(new DailyOffers());
        for (var i = 0; i < group.Deals.Count; i++)
        {
            var cell = BuildRow(list, i, group.Deals[i], skipCurrency);
            // The group's periods start over together, so the first row's cell alone drives the
            // shared countdown.
            if (i == 0)
            {
                cell.SetTimeRemaining.Bind(text => countdown.Text = text);
            }
        }
        var close = Widgets.Button(content, "Close", "Close", WidgetStyles.Button with { Fill = Palette.PanelLight, FontSize = 44f }, Centre, new Vector2(0f, height * 0.5f - 100f), new Vector2(360f, 100f));
        close.Clicked += () => popup.Hide();
    }

    private static DailyOfferCell BuildRow(UiRect list, int index, DailyOfferDeal deal, CurrencyAsset? skipCurrency)
    {
        var row = Widgets.Panel(list, deal.Offer!.Name, WidgetStyles.Panel with { Fill = Palette.Slot, OutlineWidth = 0f }, Top, new Vector2(0f, index * (RowHeight + 24f)), new Vector2(880f, RowHeight));
        row.RaycastTarget = false;
        var r = row.LayoutRect;
        // The icon and text describe the first reward only, so the order of the authored list
        // decides what the player sees.
        var first = deal.Rewards!.List[0];
        Widgets.Icon(r, "Icon", first.Icon, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(170f, 170f));
        var what = first switch
        {
            BoosterReward booster => $"{booster.Description} ({Boosters.BoosterOfferScene.LifeText(booster.ExpireMode, (float)booster.Amount)})",
            ItemReward { Item.IsGift: true } => string.Format(CultureInfo.InvariantCulture, "+{0} gift box", first.Amount),
            _ => AmountText(first.Amount, first.Description),
        };
        Widgets.Text(r, "What", what, WidgetStyles.Text with { FontSize = 36f }, new Vector2(0f, 0f), new Vector2(220f, 18f), new Vector2(350f, 130f)).Alignment = TextAlign.Left;
        var left = Widgets.Text(r, "Left", "", WidgetStyles.Text with { FontSize = 34f, Bold = false, TextColor = Palette.Muted }, new Vector2(0f, 1f), new Vector2(220f, -22f), new Vector2(340f, 50f));
        left.Alignment = TextAlign.Left;

        var free = deal.Video == null;
        var style = WidgetStyles.Button with { Fill = free ? Palette.Buy : Palette.Video, FontSize = 44f };
        var claim = Widgets.Button(r, "Claim", free ? "CLAIM" : "\u25B6 WATCH", style, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(290f, 130f));
        var caption = Widgets.CaptionOf(claim);
        var face = claim.GetComponent<UiImage>()!;

        var cell = row.SceneObject.AddComponent(new DailyOfferCell { Asset = deal.Offer });
        // The count is held at zero for display, so a remaining value of -1 still reads as 0 left.
        cell.SetRemainingClaims.Bind(n => left.Text = string.Format(CultureInfo.InvariantCulture, "{0} of {1} left today", Math.Max(0, n), deal.Offer.DailyClaimLimit));
        // Undoes everything SetClaimed changes, taking the colour from the captured style so that
        // free and video buttons each return to their own fill.
        cell.SetNotClaimed.Bind(() =>
        {
            claim.Interactable = true;
            face.Color = style.Fill;
            caption.Text = free ? "CLAIM" : "\u25B6 WATCH";
        });
        cell.SetClaimed.Bind(() =>
        {
            claim.Interactable = false;
            face.Color = Palette.Disabled;
            caption.Text = "CLAIMED";
        });
        if (free)
        {
            // Claim's result is ignored: when it returns false nothing was paid or counted, and
            // the player can press again.
            claim.Clicked += () => Claim(cell, deal);
            return cell;
        }
        var video = row.SceneObject.AddComponent(new RewardedVideoOfferBehaviour { SkipCurrency = skipCurrency });
        SkipTicketMark.AddTo(claim, video, "WATCH", "CLAIM");
        claim.Clicked += () =>
        {
            // Tested before the video starts, so nobody watches one for a deal that cannot be paid
            // at that moment. Claim repeats both tests when the callback runs, because the board
            // or the remaining claims may have changed by then.
            if (cell.Offer.CanBeClaimed() && CanBePaid(deal))
            {
                // The behaviour is given this deal's video and callback on each click, before the
                // accept that acts on them.
                video.Reinitialize(deal.Video!, null, () => Claim(cell, deal));
                video.AcceptOfferButtonClicked();
            }
        };
        return cell;
    }
}
