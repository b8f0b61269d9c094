using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Meta;

/// <summary>One landmark row: its progress, one of the completed, in-progress and locked looks, its name and picture.</summary>
public sealed class VoxelItemCell : Component
{
    public VoxelItem? data { get; private set; }

    public Hook<float> setNormalizedProgress { get; } = new();

    public Hook setCompleted { get; } = new();

    public Hook setInProgress { get; } = new();

    public Hook setLocked { get; } = new();

    public Hook<string> setName { get; } = new();

    /// <summary>The sprite key of the row's picture.</summary>
    public Hook<string> setImage { get; } = new();

    public IVoxelItemCellHandler? Handler { get; set; }

    public void SetData(VoxelItem landmark)
    {
        data = landmark;
        var count = landmark.VoxelCount;
        var progress = count > 0 ? (float)landmark.PersistentData.CurrentProgress / count : 0f;
        setNormalizedProgress.Invoke(progress);
        var unlocked = landmark.PersistentData.IsUnlocked;
        if (progress >= 1f)
        {
            setCompleted.Invoke();
        }
        else if (unlocked)
        {
            setInProgress.Invoke();
        }
        else
        {
            setLocked.Invoke();
        }
        setName.Invoke(landmark.PrettyName);
        setImage.Invoke(unlocked ? landmark.Image : landmark.LockedImage);
    }

    public void SetBuildProgress(float progress) => setNormalizedProgress.Invoke(progress);

    public void BuildButtonClicked() => Handler?.BuildButtonClicked(this);

    public void RefreshCellView()
    {
        if (data != null)
        {
            SetData(data);
        }
    }
}
