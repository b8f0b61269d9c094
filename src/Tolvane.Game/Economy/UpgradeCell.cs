/*
 * Redraws the progress against the upgrade's stored value on enabling and whenever the progress
 * variable changes. A level change takes a separate path: it raises the upgrade hook without a
 * redraw.
 */
using System.Globalization;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Economy;

/// <summary>Shows a progress counter against an upgrade's value ("3/10" and 0.3) and announces its upgrades.</summary>
public sealed class UpgradeCell : Component
{
    public readonly Hook<string> SetProgressText = new();
    public readonly Hook<float> SetProgressFloat = new();
    public readonly Hook OnUpgraded = new();

    /// <summary>
    /// Both delegates are kept in fields so that OnDisable takes off the same instances that
    /// OnEnable added.
    /// </summary>
    private readonly Action<int> onProgressChanged;
    private readonly ValueChanged<int> onLevelChanged;

    public UpgradeCell()
    {
        onProgressChanged = _ => Refresh();
        onLevelChanged = _ => OnUpgraded.Invoke();
    }

    public IntReference CurrentProgress { get; init; } = new();

    public UpgradeAsset? UpgradeAsset { get; init; }

    public void Refresh()
    {
        if (UpgradeAsset == null)
        {
            return;
        }
        var progress = CurrentProgress.Value;
        var value = UpgradeAsset.CurrentValue;
        // The invariant culture keeps the decimal separator a point whatever the player's locale.
        SetProgressText.Invoke(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progress, value));
        // The value is a double, so the division keeps its fraction. Nothing clamps the result: 12
        // of 10 gives 1.2.
        SetProgressFloat.Invoke((float)(progress / value));
    }

    protected override void OnEnable()
    {
        Refresh();
        // A constant has no changes to follow, so only a variable in use is listened to.
        if (!CurrentProgress.UseConstant && CurrentProgress.Variable != null)
        {
            CurrentProgress.Variable.Changed += onProgressChanged;
        }
        UpgradeAsset?.CurrentLevelObservable.AddObserver(onLevelChanged);
    }

    protected override void OnDisable()
    {
        if (CurrentProgress.Variable != null)
        {
            CurrentProgress.Variable.Changed -= onProgressChanged;
        }
        UpgradeAsset?.CurrentLevelObservable.RemoveObserver(onLevelChanged);
    }
}
