namespace Tolvane.Level;

/// <summary>Told with the level number when a skipped drop phase ends; found under the game manager's object.</summary>
public interface ILevelSkippedHandler
{
    void OnLevelSkipped(int levelNumber);
}
