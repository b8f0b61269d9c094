using System.Globalization;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>One level on the level map: its number, difficulty, gift, and whether it is done, current or ahead.</summary>
public sealed class LevelCell : Component
{
    public readonly Hook<string> setLevelNumber = new();
    public readonly Hook SetComplete = new();
    public readonly Hook SetNotComplete = new();
    public readonly Hook setCurrent = new();
    public readonly Hook<string> SetLevelDifficulty = new();
    public readonly Hook<bool> SetHasGift = new();

    /// <summary>The path drawn to the cell above.</summary>
    public Transform? TopConnection { get; set; }

    public void SetData(LevelData levelData)
    {
        SetLevelDifficulty.Invoke(levelData.Difficulty.ToString());
        SetHasGift.Invoke(levelData.HasLevelMapGift);
    }

    public void SetLevelNumber(int levelNumber) => setLevelNumber.Invoke(levelNumber.ToString(CultureInfo.InvariantCulture));

    public void SetCompleted(bool isCompleted)
    {
        if (isCompleted)
        {
            SetComplete.Invoke();
        }
        else
        {
            SetNotComplete.Invoke();
        }
    }

    public void SetCurrent() => setCurrent.Invoke();

    public void SetTopConnectionVisible(bool isVisible) => TopConnection?.SceneObject.SetActive(isVisible);
}
