using System.Numerics;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.Offers;

/// <summary>
/// Shows what pressing a video offer spends: the video caption while the player holds no skip ticket, the ticket
/// caption (and the ticket's badge, where there is one) while one is held, since the offer then spends a ticket
/// instead of playing a video. A button that takes no presses (a deal claimed) keeps the caption others gave it.
/// </summary>
public sealed class SkipTicketMark : Component
{
    /// <summary>The offer a press pays for; when null, the offer handling <see cref="View"/> at the time.</summary>
    public RewardedVideoOfferBehaviour? Offer { get; init; }

    /// <summary>The view of an offer that is made after the view (the board offer's card).</summary>
    public RewardedVideoOfferView? View { get; init; }

    /// <summary>The accept button; none for a label that only tells the price.</summary>
    public UiButton? Button { get; init; }

    public required UiText Caption { get; init; }

    /// <summary>The ticket's badge; none for a line of text.</summary>
    public UiImage? Ticket { get; init; }

    public required string VideoCaption { get; init; }

    public required string TicketCaption { get; init; }

    /// <summary>
    /// Marks <paramref name="accept"/>, the accept button of <paramref name="offer"/>, and captions it
    /// <paramref name="caption"/> after the video mark, or <paramref name="ticketCaption"/> under the ticket's badge.
    /// </summary>
    public static void AddTo(UiButton accept, RewardedVideoOfferBehaviour offer, string caption, string ticketCaption) =>
        Add(accept.LayoutRect, CornerBadge(accept.LayoutRect), Widgets.CaptionOf(accept), caption, ticketCaption, accept, offer, null);

    /// <summary>Marks <paramref name="accept"/> as <see cref="AddTo(UiButton, RewardedVideoOfferBehaviour, string, string)"/> does, for the offer <paramref name="view"/> shows.</summary>
    public static void AddTo(UiButton accept, RewardedVideoOfferView view, string caption, string ticketCaption) =>
        Add(accept.LayoutRect, CornerBadge(accept.LayoutRect), Widgets.CaptionOf(accept), caption, ticketCaption, accept, null, view);

    /// <summary>
    /// Marks a price label: <paramref name="caption"/> on <paramref name="label"/> reads as an accept button's does, with
    /// the ticket inside the label's left end (keep the caption short enough to clear it).
    /// </summary>
    public static void AddTo(UiRect label, UiText caption, RewardedVideoOfferBehaviour offer, string videoCaption, string ticketCaption)
    {
        var side = label.SizeDelta.Y * 0.9f;
        var ticket = Widgets.Icon(label, "Ticket", null, new Vector2(0f, 0.5f), new Vector2(label.SizeDelta.Y * 0.2f, 0f), new Vector2(side));
        Add(label, ticket, caption, videoCaption, ticketCaption, null, offer, null);
    }

    /// <summary>A badge over the top left corner, clear of a centred caption however narrow the host.</summary>
    private static UiImage CornerBadge(UiRect host)
    {
        var side = host.SizeDelta.Y * 0.6f;
        return Widgets.Icon(host, "Ticket", null, Vector2.Zero, new Vector2(-side * 0.3f), new Vector2(side));
    }

    private static void Add(UiRect host, UiImage ticket, UiText caption, string videoCaption, string ticketCaption, UiButton? button, RewardedVideoOfferBehaviour? offer, RewardedVideoOfferView? view)
    {
        var marked = "\u25B6 " + videoCaption;
        caption.Text = marked;
        ticket.SceneObject.SetActive(false);
        host.SceneObject.AddComponent(new SkipTicketMark
        {
            Offer = offer,
            View = view,
            Button = button,
            Caption = caption,
            Ticket = ticket,
            VideoCaption = marked,
            TicketCaption = ticketCaption,
        });
    }

    protected override void LateUpdate()
    {
        var offer = Offer ?? View?.Handler as RewardedVideoOfferBehaviour;
        var pressable = Button?.Interactable ?? true;
        var ticket = pressable && offer != null && offer.TestSkip();
        if (pressable)
        {
            var expected = ticket ? TicketCaption : VideoCaption;
            if (!ReferenceEquals(Caption.Text, expected))
            {
                Caption.Text = expected;
            }
        }
        if (Ticket != null && Ticket.SceneObject.ActiveSelf != ticket)
        {
            Ticket.SpriteKey = offer?.SkipCurrency?.Icon;
            Ticket.SceneObject.SetActive(ticket);
        }
    }
}
