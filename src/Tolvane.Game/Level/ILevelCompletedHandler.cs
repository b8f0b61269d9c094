namespace Tolvane.Level;

/// <summary>Told with the level number when a drop phase ends with the goal met; found under the game manager's object.</summary>
public interface ILevelCompletedHandler
{
    void OnLevelCompleted(int levelNumber);
}
