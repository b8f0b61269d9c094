using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content.Services;

/// <summary>
/// A stand-in advert on screen: a coloured "picture" that shifts hue while it plays, a countdown, a progress bar and
/// a close button. It runs on real time, so it plays while game time stands still. When it has played its length it
/// reports completion once (a rewarded video then shows "Reward earned!") and closes itself after its end card.
/// However the popup goes away (the close button, Esc, or the end card running out), closing is reported once per
/// play, after any completion. Game time stands still while it is up, as a phone pauses an app under an advert.
/// </summary>
public sealed class VideoOverlay : Component
{
    private readonly Popup popup;
    private readonly UiText title;
    private readonly UiText caption;
    private readonly UiImage picture;
    private readonly UiText countdown;
    private readonly ProgressBar progress;
    private Action? completed;
    private Action? closed;
    private bool rewarded;
    private float duration;
    private float endCard;
    private int shownSecond = -1;

    private VideoOverlay(Popup popup, UiText title, UiText caption, UiImage picture, UiText countdown, ProgressBar progress, UiButton close)
    {
        this.popup = popup;
        this.title = title;
        this.caption = caption;
        this.picture = picture;
        this.countdown = countdown;
        this.progress = progress;
        CloseButton = close;
        close.Clicked += Close;
        popup.HideStarted += OnHidden;
    }

    /// <summary>True from <see cref="Play"/> until the closing has been reported.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True once the current or last play ran its full length.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Real seconds played so far.</summary>
    public float Elapsed { get; private set; }

    public UiButton CloseButton { get; }

    public string CountdownText => countdown.Text;

    public string CaptionText => caption.Text;

    public float Progress => progress.Value;

    /// <summary>Builds the overlay's content into <paramref name="popup"/> (a popup factory).</summary>
    public static void Build(Popup popup)
    {
        var content = popup.Content;
        var screen = content.CreateChild<UiImage>("Screen");
        screen.LayoutRect.Stretch();
        screen.Color = Palette.Screen;
        var title = Widgets.Text(content, "Title", "", WidgetStyles.Text with { FontSize = 52f }, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(900f, 90f));
        var picture = Widgets.Panel(content, "Picture", WidgetStyles.Overlay with { Fill = UiColor.White }, new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(900f, 900f));
        // The picture cycles through pale colours, on which only dark ink reads.
        var caption = Widgets.Text(picture.LayoutRect, "Caption", "", WidgetStyles.Text with { FontSize = 64f, TextColor = Palette.Edge }, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 300f));
        var countdown = Widgets.Text(content, "Countdown", "", WidgetStyles.OverlayText with { FontSize = 48f }, new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(900f, 80f));
        var progress = content.CreateChild<ProgressBar>("Progress");
        progress.LayoutRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(900f, 28f));
        progress.CornerRadius = 14f;
        progress.FillColor = Palette.Amber;
        var close = Widgets.Button(content, "Close", "X", WidgetStyles.OverlayButton with { Fill = Palette.OverlayMuted }, new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(120f, 120f));
        popup.SceneObject.AddComponent(new VideoOverlay(popup, title, caption, picture, countdown, progress, close));
    }

    /// <summary>
    /// Shows the popup and plays for <paramref name="seconds"/>; <paramref name="completedCallback"/> follows a full
    /// play, <paramref name="closedCallback"/> the closing. Refused (false) while a play is on.
    /// </summary>
    public bool Play(string heading, string text, float seconds, float endCardSeconds, bool isRewarded, Action? completedCallback, Action closedCallback)
    {
        if (IsPlaying)
        {
            return false;
        }
        title.Text = heading;
        caption.Text = text;
        duration = seconds;
        endCard = endCardSeconds;
        rewarded = isRewarded;
        completed = completedCallback;
        closed = closedCallback;
        Elapsed = 0f;
        IsCompleted = false;
        IsPlaying = true;
        shownSecond = -1;
        Refresh();
        World.Time.Pause();
        popup.Show();
        return true;
    }

    /// <summary>Closes the advert as its close button does.</summary>
    public void Close() => popup.Hide();

    protected override void Update()
    {
        if (!IsPlaying || !popup.IsVisible)
        {
            return;
        }
        Elapsed += World.Time.UnscaledDeltaTime;
        if (!IsCompleted && Elapsed >= duration)
        {
            IsCompleted = true;
            var callback = completed;
            completed = null;
            callback?.Invoke();
        }
        Refresh();
        if (IsCompleted && Elapsed >= duration + endCard)
        {
            Close();
        }
    }

    private void Refresh()
    {
        progress.Value = duration > 0f ? Elapsed / duration : 1f;
        var hue = Elapsed * 0.15f % 1f;
        picture.Color = FromHue(hue);
        var second = IsCompleted ? -2 : (int)MathF.Ceiling(duration - Elapsed);
        if (second == shownSecond)
        {
            return;
        }
        shownSecond = second;
        countdown.Text = IsCompleted
            ? rewarded ? "Reward earned!" : ""
            : rewarded ? $"Reward in {second}" : $"Ends in {second}";
    }

    private void OnHidden()
    {
        if (!IsPlaying)
        {
            return;
        }
        IsPlaying = false;
        World.Time.Resume();
        completed = null;
        var callback = closed;
        closed = null;
        callback?.Invoke();
    }

    private static UiColor FromHue(float hue)
    {
        var h = hue * 6f;
        var x = 1f - MathF.Abs(h % 2f - 1f);
        var (r, g, b) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        const float soften = 0.45f;
        return new UiColor(soften + (1f - soften) * r * 0.8f, soften + (1f - soften) * g * 0.8f, soften + (1f - soften) * b * 0.8f);
    }
}
