using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Meta;

/// <summary>One landmark row: its progress, one of the completed, in-progress and locked looks, its name and picture.</summary>
public sealed class VoxelItemCell : Component
{
    public VoxelItem? Data { get; private set; }

    public Hook<float> SetNormalizedProgress { get; } = new();

    public Hook SetCompleted { get; } = new();

    public Hook SetInProgress { get; } = new();

    public Hook SetLocked { get; } = new();

    public Hook<string> SetName { get; } = new();

    /// <summary>The sprite key of the row's picture.</summary>
    public Hook<string> SetImage { get; } = new();

    public IVoxelItemCellHandler? Handler { get; set; }

    public void SetData(VoxelItem landmark)
    {
        Data = landmark;
        var count = landmark.VoxelCount;
        var progress = count > 0 ? (float)landmark.PersistentData.CurrentProgress / count : 0f;
        SetNormalizedProgress.Invoke(progress);
        var unlocked = landmark.PersistentData.IsUnlocked;
        if (progress >= 1f)
        {
            SetCompleted.Invoke();
        }
        else if (unlocked)
        {
            SetInProgress.Invoke();
        }
        else
        {
            SetLocked.Invoke();
        }
        SetName.Invoke(landmark.PrettyName);
        SetImage.Invoke(unlocked ? landmark.Image : landmark.LockedImage);
    }

    public void SetBuildProgress(float progress) => SetNormalizedProgress.Invoke(progress);

    public void BuildButtonClicked() => Handler?.BuildButtonClicked(this);

    public void RefreshCellView()
    {
        if (Data != null)
        {
            SetData(Data);
        }
    }
}
