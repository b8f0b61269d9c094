using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Meta;

/// <summary>One outpost row: its progress, one of the completed, in-progress and locked looks, its name and picture.</summary>
public sealed class OutpostItemCell : Component
{
    public OutpostItem? Data { get; private set; }

    public Hook<float> SetNormalizedProgress { get; } = new();

    public Hook SetCompleted { get; } = new();

    public Hook SetInProgress { get; } = new();

    public Hook SetLocked { get; } = new();

    public Hook<string> SetName { get; } = new();

    /// <summary>The sprite key of the row's picture.</summary>
    public Hook<string> SetImage { get; } = new();

    public IOutpostItemCellHandler? Handler { get; set; }

    public void SetData(OutpostItem outpost)
    {
        Data = outpost;
        var total = outpost.TotalVoxelCount;
        var progress = total > 0 ? (float)outpost.CurrentProgress / total : 0f;
        SetNormalizedProgress.Invoke(progress);
        if (progress >= 1f)
        {
            SetCompleted.Invoke();
        }
        else if (outpost.IsUnlocked)
        {
            SetInProgress.Invoke();
        }
        else
        {
            SetLocked.Invoke();
        }
        SetName.Invoke(outpost.PrettyName);
        SetImage.Invoke(outpost.IsUnlocked ? outpost.Image : outpost.LockedImage);
    }

    public void BuildButtonClicked() => Handler?.BuildButtonClicked(this);

    public void RefreshCellView()
    {
        if (Data != null)
        {
            SetData(Data);
        }
    }
}
