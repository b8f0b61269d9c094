using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content.Services;

/// <summary>The popups the stand-in services draw with, registered under these names.</summary>
public static class ServicePopups
{
    public const string RewardedVideo = "AdRewardedVideo";
    public const string Interstitial = "AdInterstitial";
    public const string PrivacySettings = "PrivacySettings";
    public const string ReviewPrompt = "ReviewPrompt";
    public const string ReviewThanks = "ReviewThanks";
    /// <summary>
    /// ServiceScene passes this name to RequireConnectivity, so the popup has to be registered
    /// under the same text.
    /// </summary>
    public const string NoConnectivity = "NoConnectivity";

    /// <summary>Registers every stand-in popup that <paramref name="popups"/> does not know yet.</summary>
    public static void Register(PopupFramework popups)
    {
        // One builder serves this name and the next, which keeps the two adverts as separate
        // popups; LocalVantorSdk fetches each by name and expects a VideoOverlay on it.
        RegisterOnce(popups, RewardedVideo, VideoOverlay.Build);
        RegisterOnce(popups, Interstitial, VideoOverlay.Build);
        RegisterOnce(popups, PrivacySettings, PrivacySettingsScreen.Build);
        RegisterOnce(popups, ReviewPrompt, BuildReviewPrompt);
        RegisterOnce(popups, ReviewThanks, BuildReviewThanks);
        RegisterOnce(popups, NoConnectivity, BuildNoConnectivity);
    }

    private static void RegisterOnce(PopupFramework popups, string name, Action<Popup> build)
    {
        // A name that is already known keeps its builder, so running Register again on the same
        // framework changes nothing, and a popup registered beforehand under one of these names
        // stays in place.
        if (!popups.IsRegistered(name))
        {
            popups.Register(name, build);
        }
    }

    /// <summary>The store's rating question: only a player who rates is thanked.</summary>
    private static void BuildReviewPrompt(Popup popup)
    {
        var panel = Widgets.Panel(popup.Content, "Panel", WidgetStyles.Overlay, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 520f));
        Widgets.Text(panel.LayoutRect, "Title", "Enjoying Tolvane?", WidgetStyles.Text with { FontSize = 56f }, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(800f, 90f));
        Widgets.Text(panel.LayoutRect, "Text", "Tap Rate to give it stars in the store.", WidgetStyles.OverlayText with { FontSize = 40f }, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(760f, 120f));
        // The two buttons are offset 190 to either side of the middle and are 340 wide, so the 380
        // between them leaves a gap of 40.
        var later = Widgets.Button(panel.LayoutRect, "Not now", "Not now", WidgetStyles.OverlayButton with { Fill = Palette.OverlayMuted }, new Vector2(0.5f, 1f), new Vector2(-190f, -60f), new Vector2(340f, 120f));
        var rate = Widgets.Button(panel.LayoutRect, "Rate", "Rate", WidgetStyles.OverlayButton, new Vector2(0.5f, 1f), new Vector2(190f, -60f), new Vector2(340f, 120f));
        later.Clicked += () => popup.Hide();
        rate.Clicked += () =>
        {
            popup.Hide();
            // Found by name in the popup's own world, so ReviewThanks must be registered there as
            // well; Register adds both.
            popup.World.Popups.Show(ReviewThanks);
        };
    }

    /// <summary>A toast near the bottom that lets the game carry on below it and goes by itself.</summary>
    private static void BuildReviewThanks(Popup popup)
    {
        popup.TakesTouches = true;
        popup.DimBackdrop = false;
        // Nothing built here hides the toast, so it relies on this delay to go away.
        popup.AutoHideDelay = 2.5f;
        var panel = Widgets.Panel(popup.Content, "Toast", WidgetStyles.Overlay, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(820f, 150f));
        panel.RaycastTarget = false;
        Widgets.Text(panel.LayoutRect, "Text", "Thanks for rating Tolvane!", WidgetStyles.OverlayText with { FontSize = 44f }, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(780f, 120f));
    }

    /// <summary>Covers play while the device is offline; it has no button, since only a returning connection hides it.</summary>
    private static void BuildNoConnectivity(Popup popup)
    {
        var panel = Widgets.Panel(popup.Content, "Panel", WidgetStyles.Overlay, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 420f));
        Widgets.Text(panel.LayoutRect, "Title", "No internet connection", WidgetStyles.Text with { FontSize = 56f }, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(800f, 90f));
        Widgets.Text(panel.LayoutRect, "Text", "The game goes on as soon as the connection is back.", WidgetStyles.OverlayText, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(760f, 160f));
    }
}
