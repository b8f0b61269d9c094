namespace Tolvane.Level;

/// <summary>Told with the level number when a drop phase ends with the goal unmet; found under the game manager's object.</summary>
public interface ILevelFailedHandler
{
    void OnLevelFailed(int levelNumber);
}
