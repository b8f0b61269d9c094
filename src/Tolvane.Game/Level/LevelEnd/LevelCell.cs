using System.Globalization;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>One level on the level map: its number, difficulty, gift, and whether it is done, current or ahead.</summary>
public sealed class LevelCell : Component
{
    public readonly Hook<string> setLevelNumber = new();
    public readonly Hook setComplete = new();
    public readonly Hook setNotComplete = new();
    public readonly Hook setCurrent = new();
    public readonly Hook<string> setLevelDifficulty = new();
    public readonly Hook<bool> setHasGift = new();

    /// <summary>The path drawn to the cell above.</summary>
    public Transform? topConnection { get; set; }

    public void SetData(LevelData levelData)
    {
        setLevelDifficulty.Invoke(levelData.Difficulty.ToString());
        setHasGift.Invoke(levelData.HasLevelMapGift);
    }

    public void SetLevelNumber(int levelNumber) => setLevelNumber.Invoke(levelNumber.ToString(CultureInfo.InvariantCulture));

    public void SetCompleted(bool isCompleted)
    {
        if (isCompleted)
        {
            setComplete.Invoke();
        }
        else
        {
            setNotComplete.Invoke();
        }
    }

    public void SetCurrent() => setCurrent.Invoke();

    public void SetTopConnectionVisible(bool isVisible) => topConnection?.SceneObject.SetActive(isVisible);
}
