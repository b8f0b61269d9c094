using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Meta;

/// <summary>
/// One row of a chain's list (landmarks or outposts): its progress, one of the completed, in-progress and locked looks,
/// its name and the picture for its state. Subclasses say how an item reports these.
/// </summary>
public abstract class ChainItemCell<TItem> : Component
    where TItem : DataAsset
{
    public TItem? Data { get; private set; }

    public Hook<float> SetNormalizedProgress { get; } = new();

    public Hook SetCompleted { get; } = new();

    public Hook SetInProgress { get; } = new();

    public Hook SetLocked { get; } = new();

    public Hook<string> SetName { get; } = new();

    /// <summary>The sprite key of the row's picture.</summary>
    public Hook<string> SetImage { get; } = new();

    public void SetData(TItem item)
    {
        Data = item;
        var progress = ProgressOf(item);
        SetNormalizedProgress.Invoke(progress);
        var unlocked = IsUnlocked(item);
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
        SetName.Invoke(NameOf(item));
        SetImage.Invoke(ImageOf(item, unlocked));
    }

    public void SetBuildProgress(float progress) => SetNormalizedProgress.Invoke(progress);

    public void RefreshCellView()
    {
        if (Data != null)
        {
            SetData(Data);
        }
    }

    /// <summary>Placed voxels over all voxels, in single precision; 0 for an item without voxels.</summary>
    protected abstract float ProgressOf(TItem item);

    protected abstract bool IsUnlocked(TItem item);

    protected abstract string NameOf(TItem item);

    protected abstract string ImageOf(TItem item, bool unlocked);
}
