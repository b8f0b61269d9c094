using Tolvane.Board;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Data;

/// <summary>The scene's hub: the flow graph's tasks reach the upgrades, the camera focus and the level number through it.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    public MergeGrid? MergeGrid { get; init; }

    public LevelGenerator? LevelGenerator { get; init; }

    public Upgrades? Upgrades { get; init; }

    /// <summary>The transform the camera follows.</summary>
    public Transform? CameraFocus { get; init; }

    /// <summary>The current level number: a constant or a shared int variable.</summary>
    public IntReference CurrentLevelReference { get; init; } = new();

    public int CurrentLevel => CurrentLevelReference.Value;

    protected override void Awake()
    {
        World.Time.TargetFrameRate = 60;
    }
}
