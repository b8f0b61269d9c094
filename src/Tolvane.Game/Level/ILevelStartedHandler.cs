namespace Tolvane.Level;

/// <summary>Told with the level number on entry to every drop phase, also a skipped one; found under the game manager's object.</summary>
public interface ILevelStartedHandler
{
    void OnLevelStarted(int levelNumber);
}
