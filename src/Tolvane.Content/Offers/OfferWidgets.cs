using System.Numerics;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.Offers;

/// <summary>The parts every rewarded-video offer on screen is made of: a video button, a quiet refuse button and a continue button.</summary>
public static class OfferWidgets
{
    /// <summary>
    /// Builds an offer's buttons inside <paramref name="parent"/>, centred at <paramref name="top"/> from its top: the
    /// accept button labelled <paramref name="acceptText"/>, a refuse button labelled <paramref name="rejectText"/>
    /// below it (none when null), and the continue view labelled <paramref name="continueText"/> in the accept
    /// button's place (none when null). The offer on <paramref name="behaviourObject"/> drives them; while a skip ticket
    /// is held the accept button shows it and reads <paramref name="ticketText"/> (the accept text when null).
    /// </summary>
    public static RewardedVideoOfferView Build(UiRect parent, SceneObject behaviourObject, float top, string acceptText, string? rejectText, string? continueText, string? ticketText = null)
    {
        var root = parent.CreateChild("Offer");
        root.Place(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(720f, 330f));
        var view = root.SceneObject.AddComponent(new RewardedVideoOfferView());
        var behaviour = behaviourObject.GetComponent<RewardedVideoOfferBehaviour>()
            ?? behaviourObject.AddComponent(new RewardedVideoOfferBehaviour());
        var accept = Widgets.Button(root, "Accept", acceptText, WidgetStyles.OverlayButton with { Fill = Palette.Video }, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(640f, 140f));
        SkipTicketMark.AddTo(accept, behaviour, acceptText, ticketText ?? acceptText);
        accept.Clicked += view.AcceptOfferClicked;
        view.AcceptOfferButtonContainer = accept.SceneObject;
        if (rejectText != null)
        {
            var reject = Widgets.Button(root, "Reject", rejectText, WidgetStyles.OverlayButton with { Fill = Palette.OverlayMuted }, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(420f, 100f));
            Widgets.CaptionOf(reject).FontSize = 36f;
            reject.Clicked += view.RejectOfferClicked;
            view.RejectOfferButtonContainer = reject.SceneObject;
            reject.SceneObject.SetActive(false);
        }
        if (continueText != null)
        {
            var done = Widgets.Button(root, "Continue", continueText, WidgetStyles.OverlayButton, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(640f, 140f));
            view.ContinueViewContainer = done.SceneObject;
            done.SceneObject.SetActive(false);
        }
        behaviour.View = view;
        return view;
    }

    /// <summary>A thin bar under <paramref name="parent"/> that empties as the offer's life span runs out.</summary>
    public static ProgressBar LifeSpanBar(UiRect parent, RewardedVideoOfferView view, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var bar = parent.CreateChild<ProgressBar>("LifeSpan");
        bar.LayoutRect.Place(anchor, position, size);
        bar.CornerRadius = size.Y * 0.5f;
        bar.FillColor = Palette.Amber;
        bar.Value = 1f;
        view.LifeSpanUpdated.Bind(value => bar.Value = value);
        return bar;
    }
}
