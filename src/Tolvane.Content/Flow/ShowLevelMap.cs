using Tolvane.Content.LevelEnd;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Shows the level map with the current level marked, and ends after <see cref="Seconds"/> of real time or at the
/// first tap on it, hiding the map. The time does not run while a popup is open over the map (the level gift's
/// reveal), so the player sees the map once the popup has gone.
/// </summary>
public sealed class ShowLevelMap : ActionTask
{
    public const float DefaultSeconds = 1.5f;

    private readonly Action tapped;
    private float shownFor;
    private bool skipped;

    public ShowLevelMap()
    {
        tapped = () => skipped = true;
    }

    public LevelMapObjects? Map { get; init; }

    public float Seconds { get; init; } = DefaultSeconds;

    private LevelMapObjects RequireMap() => Map ?? throw new InvalidOperationException($"{Label} has no level map");

    protected override void OnExecute()
    {
        var map = RequireMap();
        shownFor = 0f;
        skipped = false;
        map.Tap.Clicked += tapped;
        map.Show(LevelMapScreen.HintContinue);
    }

    protected override void OnUpdate()
    {
        if (World.Popups.AnyPopupVisible)
        {
            return;
        }
        shownFor += World.Time.UnscaledDeltaTime;
        if (skipped || shownFor >= Seconds)
        {
            EndAction();
        }
    }

    protected override void OnStop()
    {
        var map = RequireMap();
        map.Tap.Clicked -= tapped;
        map.View.Hide();
    }
}
