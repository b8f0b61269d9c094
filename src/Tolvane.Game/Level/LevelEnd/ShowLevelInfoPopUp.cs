using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// Announces a hard or boss level once per level number and run; finishes when the announcement has hidden itself.
/// While one of <see cref="WaitForPopUps"/> is on screen (the welcome back at start-up) the announcement waits for it
/// to go, so that the banner never lies over it.
/// </summary>
public sealed class ShowLevelInfoPopUp : ActionTask
{
    public const string PopUpName = "LevelInfo";
    public const string BossLevelText = "BOSS LEVEL";

    private Popup? shown;
    private EDifficulty? waiting;

    public int LastShownLevel { get; private set; }

    public string? BossLevelIcon { get; init; }

    public LevelCollection? Levels { get; init; }

    /// <summary>Names of the popups the announcement lets go first.</summary>
    public IReadOnlyList<string> WaitForPopUps { get; init; } = [];

    /// <summary>Opens the announcement for <paramref name="difficulty"/>; true when one opened and is to be waited for.</summary>
    public bool DoShowLevelInfoPopUp(EDifficulty difficulty)
    {
        if (difficulty is not (EDifficulty.Boss or EDifficulty.Hard))
        {
            return false;
        }
        shown = World.Popups.Show(PopUpName);
        if (shown == null)
        {
            return false;
        }
        if (difficulty == EDifficulty.Boss)
        {
            shown.SetLabel(0, BossLevelText);
            shown.SetImage(0, BossLevelIcon);
        }
        return true;
    }

    protected override void OnExecute()
    {
        var hub = Agent?.GetComponent<GameManager>() ?? throw new InvalidOperationException($"{Label} runs without a game manager as its agent");
        var n = hub.CurrentLevel;
        if (n == LastShownLevel)
        {
            EndAction();
            return;
        }
        LastShownLevel = n;
        var catalog = Levels ?? GameData.Instance?.LevelCollection ?? throw new InvalidOperationException("The game data has no level catalog");
        var difficulty = catalog[n].Difficulty;
        if (difficulty is EDifficulty.Boss or EDifficulty.Hard && World.Popups.IsAnyVisible(WaitForPopUps))
        {
            waiting = difficulty;
            return;
        }
        if (!DoShowLevelInfoPopUp(difficulty))
        {
            EndAction();
        }
    }

    protected override void OnUpdate()
    {
        if (waiting is { } difficulty)
        {
            if (World.Popups.IsAnyVisible(WaitForPopUps))
            {
                return;
            }
            waiting = null;
            if (DoShowLevelInfoPopUp(difficulty))
            {
                return;
            }
        }
        if (shown is not { IsVisible: true })
        {
            EndAction();
        }
    }

    protected override void OnStop() => waiting = null;
}
