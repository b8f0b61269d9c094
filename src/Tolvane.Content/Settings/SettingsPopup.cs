/*
 * Each row ties a widget to one shared settings variable, and control runs in a loop through that
 * variable. A click only writes the new value; the variable's Changed event then calls Refresh,
 * which repaints every row from the current values. A change made outside the popup takes the same
 * path, so the widgets hold no setting of their own. Build must add the rows before its closing
 * Refresh, and OnDestroy detaches from the variables.
 */
using System.Globalization;
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content.Settings;

/// <summary>
/// The "Settings" popup: one row per setting with its switch (or the volume's − and + buttons, greyed while sound is
/// off), the game's version and a close button. A change applies at once; the rows follow changes made elsewhere too (F11, F3).
/// </summary>
public sealed class SettingsPopup : Component
{
    public const string PopupName = "Settings";

    public const string CloseLabel = "DONE";

    public const string OnLabel = "ON";

    public const string OffLabel = "OFF";

    private const float RowHeight = 128f;

    private const float FirstRow = 200f;

    private const float VolumeTextWidth = 130f;

    private static readonly WidgetStyle Heading = WidgetStyles.Glossy with { FontSize = 80f, TextColor = Palette.Gold, TextShadow = Palette.TextShadow, ShadowDrop = 5f / 80f };
    private static readonly WidgetStyle Label = WidgetStyles.Glossy with { FontSize = 48f };
    private static readonly WidgetStyle Switch = WidgetStyles.Button with { Fill = Palette.Buy, FontSize = 46f };
    private static readonly WidgetStyle Step = WidgetStyles.Button with { Fill = Palette.Shop, FontSize = 60f, Roundness = 0.5f };
    private static readonly WidgetStyle Close = WidgetStyles.GlossyButton with { Fill = Palette.Buy, FontSize = 56f };

    /// <summary>
    /// Filled by AddSwitch in row order; Refresh repaints from it and OnDestroy unsubscribes by it,
    /// so a switch missing here would neither update nor be detached.
    /// </summary>
    private readonly List<(UiButton Button, BoolVariable Setting)> switches = new();
    /// <summary>
    /// Kept in a field because OnDestroy must remove the very delegate that was added; a second
    /// lambda with the same body would not match. The new value is ignored, since Refresh reads
    /// every variable itself.
    /// </summary>
    private readonly Action<bool> switched;
    private readonly Action<int> volumeChanged;
    /// <summary>
    /// Null until AddVolume has run, which is why VolumeText and Refresh check it.
    /// </summary>
    private UiText? volumeText;

    private SettingsPopup()
    {
        switched = _ => Refresh();
        volumeChanged = _ => Refresh();
    }

    public required GameSettings Settings { get; init; }

    /// <summary>The switch of each setting by its name, for the driver and the tests.</summary>
    public IReadOnlyList<(UiButton Button, BoolVariable Setting)> Switches => switches;

    public UiButton VolumeDown { get; private set; } = null!;

    public UiButton VolumeUp { get; private set; } = null!;

    public string VolumeText => volumeText?.Text ?? "";

    public UiButton CloseButton { get; private set; } = null!;

    /// <summary>Registers the popup, built from <paramref name="settings"/> when first shown.</summary>
    public static void Register(World world, GameSettings settings) => world.Popups.Register(PopupName, popup => Build(popup, settings));

    private static void Build(Popup popup, GameSettings settings)
    {
        var screen = popup.SceneObject.AddComponent(new SettingsPopup { Settings = settings });
        // Must match the rows added below, numbered 0 to 5, because the panel's height comes from
        // it: 200 + 6 * 128 + 330 = 1298. The last 330 leave room for the version and the close
        // button.
        var rows = 6;
        var panel = Widgets.Panel(popup.Content, "Panel", WidgetStyles.PopupPanel with { CornerRadius = 56f }, new Vector2(0.5f), Vector2.Zero, new Vector2(900f, FirstRow + rows * RowHeight + 330f)).LayoutRect;
        Widgets.ShadowedText(panel, "Heading", "SETTINGS", Heading).Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(820f, 150f));
        screen.AddSwitch(panel, 0, "Sound", "SOUND", settings.SoundOn);
        screen.AddVolume(panel, 1);
        screen.AddSwitch(panel, 2, "Music", "MUSIC", settings.MusicOn);
        screen.AddSwitch(panel, 3, "Haptics", "HAPTICS", settings.HapticsOn);
        screen.AddSwitch(panel, 4, "Fullscreen", "FULLSCREEN", settings.Fullscreen);
        screen.AddSwitch(panel, 5, "FrameRate", "FRAME RATE", settings.ShowFrameRate);
        var version = Widgets.Text(panel, "Version", "VERSION " + GameVersion.Text, Label with { FontSize = 36f, TextColor = Palette.Muted }, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(760f, 60f));
        version.Alignment = TextAlign.Center;
        screen.CloseButton = Widgets.Button(panel, "Close", CloseLabel, Close, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(440f, 130f));
        // Closing only hides the popup: each click has already written its setting, so there is
        // nothing to apply or discard.
        screen.CloseButton.Clicked += () => popup.Hide();
        // The switches start with the OFF caption and the volume text starts empty, so this pass
        // brings in the current values without waiting for a change.
        screen.Refresh();
    }

    /// <summary>
    /// The variables are shared with the rest of the game; without this they would go on calling
    /// Refresh on a destroyed popup.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var (_, setting) in switches)
        {
            setting.Changed -= switched;
        }
        Settings.SoundVolume.Changed -= volumeChanged;
    }

    private void AddSwitch(UiRect panel, int row, string name, string label, BoolVariable setting)
    {
        RowLabel(panel, row, label);
        // The offset of 14 and the height of 128 - 28 = 100 centre the button in its row, with 14
        // free above and below.
        var button = Widgets.Button(panel, name, OffLabel, Switch, new Vector2(1f, 0f), new Vector2(-70f, RowTop(row) + 14f), new Vector2(220f, RowHeight - 28f));
        // Only the variable is flipped here; caption and colour follow through its Changed event.
        button.Clicked += () => setting.Value = !setting.Value;
        setting.Changed += switched;
        switches.Add((button, setting));
    }

    /// <summary>
    /// Lays the controls out from the right edge leftwards: plus at -70, the text at -70 - 100 =
    /// -170, and minus at -170 - 130 = -300.
    /// </summary>
    private void AddVolume(UiRect panel, int row)
    {
        RowLabel(panel, row, "VOLUME");
        var size = new Vector2(RowHeight - 28f);
        var top = RowTop(row) + 14f;
        VolumeUp = Widgets.Button(panel, "VolumeUp", "+", Step, new Vector2(1f, 0f), new Vector2(-70f, top), size);
        volumeText = Widgets.Text(panel, "Volume", "", Label, new Vector2(1f, 0f), new Vector2(-70f - size.X, top), new Vector2(VolumeTextWidth, size.Y));
        VolumeDown = Widgets.Button(panel, "VolumeDown", "\u2212", Step, new Vector2(1f, 0f), new Vector2(-70f - size.X - VolumeTextWidth, top), size);
        volumeText.Alignment = TextAlign.Center;
        // StepVolume clamps the result, so a press at 0 or 100 percent leaves the value where it
        // is.
        VolumeDown.Clicked += () => Settings.StepVolume(-1);
        VolumeUp.Clicked += () => Settings.StepVolume(1);
        Settings.SoundVolume.Changed += volumeChanged;
    }

    private static void RowLabel(UiRect panel, int row, string label)
    {
        // The label serves both as the object's name and as the text shown.
        var text = Widgets.Text(panel, label, label, Label, Vector2.Zero, new Vector2(80f, RowTop(row)), new Vector2(480f, RowHeight));
        text.Alignment = TextAlign.Left;
    }

    /// <summary>
    /// Distance from the panel's top to a row: row 2 starts at 200 + 2 * 128 = 456.
    /// </summary>
    private static float RowTop(int row) => FirstRow + row * RowHeight;

    /// <summary>
    /// Repaints everything whichever variable changed, so switching SoundOn also updates the volume
    /// row. It only reads the settings, so it cannot set off another change.
    /// </summary>
    private void Refresh()
    {
        foreach (var (button, setting) in switches)
        {
            var on = setting.Value;
            Widgets.CaptionOf(button).Text = on ? OnLabel : OffLabel;
            button.GetComponent<UiImage>()!.Color = on ? Palette.Buy : Palette.Disabled;
        }
        if (volumeText != null)
        {
            // Without sound the volume is moot: its control greys out and keeps the saved value for when sound is back.
            var sound = Settings.SoundOn.Value;
            volumeText.Text = Settings.SoundVolume.Value.ToString(CultureInfo.InvariantCulture) + "%";
            volumeText.Color = sound ? Label.TextColor : Palette.Muted;
            foreach (var step in (ReadOnlySpan<UiButton>)[VolumeDown, VolumeUp])
            {
                step.Interactable = sound;
                // The colour is set along with Interactable, and goes back to the step style's own
                // fill when sound returns.
                step.GetComponent<UiImage>()!.Color = sound ? Step.Fill : Palette.Disabled;
            }
        }
    }
}
