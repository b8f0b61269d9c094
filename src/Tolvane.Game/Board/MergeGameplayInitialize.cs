using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>
/// Prepares a merge phase: initialises the board from its records and, when the level number differs from the one
/// last introduced in this run, introduces it before finishing: a boss level first shows its boss for a while, counted
/// only while none of <see cref="WaitForPopUps"/> (the welcome back at start-up) hides it. The camera focus returns to
/// the board on exit.
/// </summary>
public sealed class MergeGameplayInitialize : ActionTask
{
    /// <summary>Seconds the camera stays on the boss before the boss level's introduction ends.</summary>
    public const float BossLookDuration = 2f;

    private GameManager? gameManager;
    private float bossLookRemaining;

    /// <summary>Shown on the announcement of a boss level.</summary>
    public string BossLevelIcon { get; init; } = "";

    /// <summary>Names of the popups over which the boss is not shown.</summary>
    public IReadOnlyList<string> WaitForPopUps { get; init; } = [];

    /// <summary>The level number introduced last; 0 when the game starts, not persisted.</summary>
    public int LastIntroLevel { get; private set; }

    public bool TestPlayLevelIntro() => Hub().CurrentLevel != LastIntroLevel;

    public void PlayLevelIntro()
    {
        LastIntroLevel = Hub().CurrentLevel;
        if (Hub().LevelGenerator is { } generator && generator.CurrentLevelHasBossFight() && generator.BossInstance != null)
        {
            LookAtBoss();
            bossLookRemaining = BossLookDuration;
            return;
        }
        LookAtGrid();
        EndAction();
    }

    /// <summary>Points the camera focus at the middle of the boss's height; nothing without a boss.</summary>
    public void LookAtBoss()
    {
        var hub = Hub();
        if (hub.CameraFocus is { } focus && hub.LevelGenerator?.BossInstance is { } boss)
        {
            focus.Position = focus.Position with { Y = boss.Transform.Position.Y + boss.Height / 2f };
        }
    }

    /// <summary>Points the camera focus at the board's height.</summary>
    public void LookAtGrid()
    {
        var hub = Hub();
        if (hub.CameraFocus is { } focus && hub.MergeGrid is { } grid)
        {
            focus.Position = focus.Position with { Y = grid.GridCentrePoint.Y };
        }
    }

    protected override void OnInit() => gameManager = Agent?.GetComponent<GameManager>();

    protected override void OnExecute()
    {
        var grid = Hub().MergeGrid ?? throw new InvalidOperationException("The game manager has no merge board");
        grid.Initialize();
        Hub().LevelGenerator?.GenerateLevel(Hub().CurrentLevel);
        if (TestPlayLevelIntro())
        {
            PlayLevelIntro();
        }
        else
        {
            EndAction();
        }
    }

    protected override void OnUpdate()
    {
        if (World.Popups.IsAnyVisible(WaitForPopUps))
        {
            return;
        }
        bossLookRemaining -= World.Time.DeltaTime;
        if (bossLookRemaining <= 0f)
        {
            EndAction();
        }
    }

    protected override void OnStop()
    {
        bossLookRemaining = 0f;
        LookAtGrid();
    }

    private GameManager Hub() =>
        gameManager ?? throw new InvalidOperationException($"{Label} runs without a game manager as its agent");
}
