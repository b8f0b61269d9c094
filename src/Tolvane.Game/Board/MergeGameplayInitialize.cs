using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>
/// Prepares a merge phase: initialises the board from its records and, when the level number differs from the one
/// last introduced in this run, introduces it before finishing. The camera focus returns to the board on exit.
/// </summary>
public sealed class MergeGameplayInitialize : ActionTask
{
    private GameManager? gameManager;

    /// <summary>Shown on the announcement of a boss level.</summary>
    public string BossLevelIcon { get; init; } = "";

    /// <summary>The level number introduced last; 0 when the game starts, not persisted.</summary>
    public int LastIntroLevel { get; private set; }

    public bool TestPlayLevelIntro() => Hub().CurrentLevel != LastIntroLevel;

    public void PlayLevelIntro()
    {
        LastIntroLevel = Hub().CurrentLevel;
        LookAtGrid();
        EndAction();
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

    protected override void OnStop() => LookAtGrid();

    private GameManager Hub() =>
        gameManager ?? throw new InvalidOperationException($"{Label} runs without a game manager as its agent");
}
