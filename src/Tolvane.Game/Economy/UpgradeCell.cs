using System.Globalization;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Economy;

/// <summary>Shows a progress counter against an upgrade's value ("3/10" and 0.3) and announces its upgrades.</summary>
public sealed class UpgradeCell : Component
{
    public readonly Hook<string> setProgressText = new();
    public readonly Hook<float> setProgressFloat = new();
    public readonly Hook onUpgraded = new();

    private readonly Action<int> onProgressChanged;
    private readonly ValueChanged<int> onLevelChanged;

    public UpgradeCell()
    {
        onProgressChanged = _ => Refresh();
        onLevelChanged = _ => onUpgraded.Invoke();
    }

    public IntReference currentProgress { get; init; } = new();

    public UpgradeAsset? upgradeAsset { get; init; }

    public void Refresh()
    {
        if (upgradeAsset == null)
        {
            return;
        }
        var progress = currentProgress.Value;
        var value = upgradeAsset.CurrentValue;
        setProgressText.Invoke(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progress, value));
        setProgressFloat.Invoke((float)(progress / value));
    }

    protected override void OnEnable()
    {
        Refresh();
        if (!currentProgress.UseConstant && currentProgress.Variable != null)
        {
            currentProgress.Variable.Changed += onProgressChanged;
        }
        upgradeAsset?.CurrentLevelObservable.AddObserver(onLevelChanged);
    }

    protected override void OnDisable()
    {
        if (currentProgress.Variable != null)
        {
            currentProgress.Variable.Changed -= onProgressChanged;
        }
        upgradeAsset?.CurrentLevelObservable.RemoveObserver(onLevelChanged);
    }
}
