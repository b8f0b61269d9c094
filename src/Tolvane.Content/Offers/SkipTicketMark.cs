using System.Numerics;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.Offers;

/// <summary>
/// Shows on a video offer's accept button what a press spends: the video mark while the player holds no skip ticket,
/// the ticket's icon while one is held, since the offer then spends a ticket instead of playing a video. A button that
/// takes no presses (a deal claimed) keeps the caption others gave it.
/// </summary>
public sealed class SkipTicketMark : Component
{
    public required RewardedVideoOfferBehaviour Offer { get; init; }

    public required UiButton Button { get; init; }

    public required UiText Caption { get; init; }

    public required UiImage Ticket { get; init; }

    public required string VideoCaption { get; init; }

    public required string TicketCaption { get; init; }

    /// <summary>
    /// Marks <paramref name="accept"/>, the accept button of <paramref name="offer"/>, and captions it
    /// <paramref name="caption"/> after the video mark, or <paramref name="ticketCaption"/> under the ticket's badge.
    /// </summary>
    public static void AddTo(UiButton accept, RewardedVideoOfferBehaviour offer, string caption, string ticketCaption)
    {
        var videoCaption = "\u25B6 " + caption;
        var captionText = Widgets.CaptionOf(accept);
        captionText.Text = videoCaption;
        // A badge over the button's top left corner, clear of a centred caption however narrow the button.
        var side = accept.LayoutRect.SizeDelta.Y * 0.6f;
        var ticket = Widgets.Icon(accept.LayoutRect, "Ticket", null, Vector2.Zero, new Vector2(-side * 0.3f), new Vector2(side));
        ticket.SceneObject.SetActive(false);
        accept.SceneObject.AddComponent(new SkipTicketMark
        {
            Offer = offer,
            Button = accept,
            Caption = captionText,
            Ticket = ticket,
            VideoCaption = videoCaption,
            TicketCaption = ticketCaption,
        });
    }

    protected override void LateUpdate()
    {
        var ticket = Button.Interactable && Offer.TestSkip();
        if (Button.Interactable)
        {
            var expected = ticket ? TicketCaption : VideoCaption;
            if (!ReferenceEquals(Caption.Text, expected))
            {
                Caption.Text = expected;
            }
        }
        if (Ticket.SceneObject.ActiveSelf != ticket)
        {
            Ticket.SpriteKey = Offer.SkipCurrency?.Icon;
            Ticket.SceneObject.SetActive(ticket);
        }
    }
}
