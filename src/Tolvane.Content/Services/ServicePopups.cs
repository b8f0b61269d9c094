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
    public const string NoConnectivity = "NoConnectivity";

    /// <summary>Registers every stand-in popup that <paramref name="popups"/> does not know yet.</summary>
    public static void Register(PopupFramework popups)
    {
        RegisterOnce(popups, RewardedVideo, VideoOverlay.Build);
        RegisterOnce(popups, Interstitial, VideoOverlay.Build);
        RegisterOnce(popups, PrivacySettings, PrivacySettingsScreen.Build);
        RegisterOnce(popups, ReviewPrompt, BuildReviewPrompt);
        RegisterOnce(popups, ReviewThanks, BuildReviewThanks);
        RegisterOnce(popups, NoConnectivity, BuildNoConnectivity);
    }

    private static void RegisterOnce(PopupFramework popups, string name, Action<Popup> build)
    {
        if (!popups.IsRegistered(name))
        {
            popups.Register(name, build);
        }
    }

    /// <summary>The store's rating question: only a player who rates is thanked.</summary>
    private static void BuildReviewPrompt(Popup popup)
    {
        var panel = OverlayWidgets.Panel(popup.Content, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 520f), OverlayWidgets.PanelColor);
        OverlayWidgets.Label(panel.LayoutRect, "Title", "Enjoying Tolvane?", 56f, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(800f, 90f)).Bold = true;
        OverlayWidgets.Label(panel.LayoutRect, "Text", "Tap Rate to give it stars in the store.", 40f, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(760f, 120f));
        var later = OverlayWidgets.Button(panel.LayoutRect, "Not now", "Not now", new Vector2(0.5f, 1f), new Vector2(-190f, -60f), new Vector2(340f, 120f), OverlayWidgets.MutedButtonColor);
        var rate = OverlayWidgets.Button(panel.LayoutRect, "Rate", "Rate", new Vector2(0.5f, 1f), new Vector2(190f, -60f), new Vector2(340f, 120f), OverlayWidgets.ButtonColor);
        later.Clicked += () => popup.Hide();
        rate.Clicked += () =>
        {
            popup.Hide();
            popup.World.Popups.Show(ReviewThanks);
        };
    }

    /// <summary>A toast near the bottom that lets the game carry on below it and goes by itself.</summary>
    private static void BuildReviewThanks(Popup popup)
    {
        popup.TakesTouches = true;
        popup.DimBackdrop = false;
        popup.AutoHideDelay = 2.5f;
        var panel = OverlayWidgets.Panel(popup.Content, "Toast", new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(820f, 150f), OverlayWidgets.PanelColor);
        panel.RaycastTarget = false;
        OverlayWidgets.Label(panel.LayoutRect, "Text", "Thanks for rating Tolvane!", 44f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(780f, 120f));
    }

    /// <summary>Covers play while the device is offline; it has no button, since only a returning connection hides it.</summary>
    private static void BuildNoConnectivity(Popup popup)
    {
        var panel = OverlayWidgets.Panel(popup.Content, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 420f), OverlayWidgets.PanelColor);
        OverlayWidgets.Label(panel.LayoutRect, "Title", "No internet connection", 56f, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(800f, 90f)).Bold = true;
        OverlayWidgets.Label(panel.LayoutRect, "Text", "The game goes on as soon as the connection is back.", 40f, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(760f, 160f));
    }
}
