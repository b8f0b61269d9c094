using Tolvane.Engine;

namespace Tolvane.Missions;

/// <summary>
/// Keeps a switch on once the current level has reached <see cref="Level"/>, for activation conditions that keep
/// missions away from what the player has not met yet.
/// </summary>
public sealed class LevelReachedFlag : Component
{
    private readonly Action<int> levelChanged;

    public LevelReachedFlag()
    {
        levelChanged = OnLevelChanged;
    }

    public required IntVariable CurrentLevel { get; init; }

    public required BoolVariable Flag { get; init; }

    public required int Level { get; init; }

    protected override void OnEnable()
    {
        CurrentLevel.Changed += levelChanged;
        OnLevelChanged(CurrentLevel.Value);
    }

    protected override void OnDisable() => CurrentLevel.Changed -= levelChanged;

    private void OnLevelChanged(int level) => Flag.Value = level >= Level;
}
