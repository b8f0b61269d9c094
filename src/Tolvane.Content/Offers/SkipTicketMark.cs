using System.Numerics;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.Offers;

/// <summary>
/// Shows on a video offer's accept button what a press spends: the video mark while the player holds no skip ticket,
/// the ticket's icon while one is held, since the offer then spends a ticket instead of playing a video.
/// </summary>
public sealed class SkipTicketMark : Component
{
    private bool? ticket;

    public required RewardedVideoOfferBehaviour Offer { get; init; }

    public required UiText Caption { get; init; }

    public required UiImage Ticket { get; init; }

    public required string VideoCaption { get; init; }

    public required string TicketCaption { get; init; }

    /// <summary>
    /// Marks <paramref name="accept"/>, the accept button of <paramref name="offer"/>, and captions it
    /// <paramref name="caption"/> after the video mark or the ticket's icon at its left.
    /// </summary>
    public static void AddTo(UiButton accept, RewardedVideoOfferBehaviour offer, string caption)
    {
        var videoCaption = "\u25B6 " + caption;
        var captionText = Widgets.CaptionOf(accept);
        captionText.Text = videoCaption;
        var side = accept.LayoutRect.SizeDelta.Y * 0.7f;
        var ticket = Widgets.Icon(accept.LayoutRect, "Ticket", null, new Vector2(0f, 0.5f), new Vector2(side * 0.2f, 0f), new Vector2(side));
        ticket.SceneObject.SetActive(false);
        accept.SceneObject.AddComponent(new SkipTicketMark
        {
            Offer = offer,
            Caption = captionText,
            Ticket = ticket,
            VideoCaption = videoCaption,
            TicketCaption = caption,
        });
    }

    protected override void LateUpdate()
    {
        var now = Offer.TestSkip();
        if (now == ticket)
        {
            return;
        }
        ticket = now;
        Caption.Text = now ? TicketCaption : VideoCaption;
        Ticket.SpriteKey = Offer.SkipCurrency?.Icon;
        Ticket.SceneObject.SetActive(now);
    }
}
