/*
 * Lets the player flip two privacy choices and tells the code that opened it when the popup goes
 * away. Build lays out the popup and attaches the screen component, whose constructor wires the
 * buttons and the popup's HideStarted event. Open stores the choices and the caller's callback,
 * then shows the popup. Each toggle writes to those choices and repaints both switches from them,
 * and hiding runs the stored callback.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content.Services;

/// <summary>
/// The stand-in SDK's privacy screen: two switches that take effect at once and a "Done" button. However the popup
/// goes away ("Done" or Esc), the caller hears once that the screen has closed.
/// </summary>
public sealed class PrivacySettingsScreen : Component
{
    private readonly Popup popup;
    private readonly UiButton adsButton;
    private readonly UiButton usageButton;
    /// <summary>
    /// Null until the first Open and kept after closing; the toggles and Refresh do nothing while
    /// it is null.
    /// </summary>
    private PrivacyChoices? choices;
    private Action? closed;

    private PrivacySettingsScreen(Popup popup, UiButton adsButton, UiButton usageButton, UiButton doneButton)
    {
        this.popup = popup;
        this.adsButton = adsButton;
        this.usageButton = usageButton;
        DoneButton = doneButton;
        adsButton.Clicked += ToggleAds;
        usageButton.Clicked += ToggleUsage;
        doneButton.Clicked += () => popup.Hide();
        popup.HideStarted += OnHidden;
    }

    public UiButton DoneButton { get; }

    public static void Build(Popup popup)
    {
        var panel = Widgets.Panel(popup.Content, "Panel", WidgetStyles.Overlay, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920f, 900f));
        var rect = panel.LayoutRect;
        Widgets.Text(rect, "Title", "Privacy settings", WidgetStyles.Text with { FontSize = 60f }, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(820f, 90f));
        var text = Widgets.Text(rect, "Text", "Choose what this game may use. Changes apply at once.", WidgetStyles.OverlayText with { FontSize = 38f }, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(820f, 120f));
        text.Color = Palette.OverlayText;
        // The captions start empty because Open calls Refresh, which fills them, before it shows
        // the popup. Both switches are 130 high and start at 330 and 500, which leaves a gap of
        // 40.
        var ads = Widgets.Button(rect, "PersonalisedAds", "", WidgetStyles.OverlayButton, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(780f, 130f));
        var usage = Widgets.Button(rect, "UsageStatistics", "", WidgetStyles.OverlayButton, new Vector2(0.5f, 0f), new Vector2(0f, 500f), new Vector2(780f, 130f));
        var done = Widgets.Button(rect, "Done", "Done", WidgetStyles.OverlayButton, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(480f, 130f));
        popup.SceneObject.AddComponent(new PrivacySettingsScreen(popup, ads, usage, done));
    }

    /// <summary>Shows the screen for <paramref name="playerChoices"/>; <paramref name="closedCallback"/> follows its closing.</summary>
    public void Open(PrivacyChoices playerChoices, Action closedCallback)
    {
        // A second request while open takes over the callback, so the first caller is still answered.
        var earlier = closed;
        closed = closedCallback;
        choices = playerChoices;
        Refresh();
        popup.Show();
        // Runs last, when the new callback and choices are already stored, so an earlier caller
        // that calls Open again from here finds complete state.
        earlier?.Invoke();
    }

    private void ToggleAds()
    {
        if (choices != null)
        {
            // PrivacyChoices also writes the value to the record store once that is initialised;
            // Refresh then reads it back, so the caption shows what is kept.
            choices.PersonalisedAds = !choices.PersonalisedAds;
            Refresh();
        }
    }

    private void ToggleUsage()
    {
        if (choices != null)
        {
            choices.UsageStatistics = !choices.UsageStatistics;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (choices == null)
        {
            return;
        }
        SetSwitch(adsButton, "Personalised adverts", choices.PersonalisedAds);
        SetSwitch(usageButton, "Usage statistics", choices.UsageStatistics);
    }

    private static void SetSwitch(UiButton button, string name, bool on)
    {
        Widgets.CaptionOf(button).Text = on ? name + ": On" : name + ": Off";
        button.GetComponent<UiImage>()!.Color = on ? Palette.OverlayButton : Palette.OverlayMuted;
    }

    private void OnHidden()
    {
        var callback = closed;
        // Cleared before the call: a callback that opens the screen again stores a new one, which
        // clearing afterwards would erase, and a second hide finds null.
        closed = null;
        callback?.Invoke();
    }
}
