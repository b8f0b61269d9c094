using System.Globalization;
using Tolvane.Engine;

namespace Tolvane.Missions;

/// <summary>The time left until the next set ("07:05:09") and how many of the day's regular missions are complete.</summary>
public sealed class MissionCountdownView : Component
{
    private readonly Action<int> secondsChanged;

    public MissionCountdownView()
    {
        secondsChanged = _ => Refresh();
    }

    public required UiText CountdownText { get; init; }

    public UiText? MissionsCompleteText { get; init; }

    public required IntVariable SecondsUntilDayIsOver { get; init; }

    public required MissionItemManager Manager { get; init; }

    public void Refresh()
    {
        CountdownText.Text = FormatCountdown(SecondsUntilDayIsOver.Value);
        if (MissionsCompleteText != null)
        {
            MissionsCompleteText.Text = "Completed " + string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Manager.MissionsComplete, Manager.MissionCount);
        }
    }

    /// <summary>Hours, minutes and seconds of <paramref name="seconds"/>, two digits each; nothing left reads 00:00:00.</summary>
    public static string FormatCountdown(int seconds)
    {
        var left = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    protected override void OnEnable()
    {
        SecondsUntilDayIsOver.Changed += secondsChanged;
        Refresh();
    }

    protected override void Start() => Refresh();

    protected override void OnDisable() => SecondsUntilDayIsOver.Changed -= secondsChanged;
}
