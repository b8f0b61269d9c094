using System.Globalization;
using System.Numerics;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>
/// One unlock of the unlock notification: its name, icon and level through hooks, shown locked or unlocked, or with
/// a bar that fills from one share of the way to it to the next and, on reaching it, punches and turns unlocked.
/// </summary>
public sealed class UnlockNotificationCell : ViewElementCore<UnlockData>
{
    public const float FillDelaySeconds = 0.2f;
    public const float FillSeconds = 0.5f;
    public const float PunchSeconds = 0.2f;
    public const float PunchStrength = 0.2f;

    public readonly Hook<string> NameSet = new();
    public readonly Hook<string> UnlockPercentageTextSet = new();
    public readonly Hook<int> UnlockLevelSet = new();
    public readonly Hook<float> NormalizedUnlockPercentageSet = new();
    public readonly Hook<string> IconSet = new();
    public readonly Hook Locked = new();
    public readonly Hook Unlocked = new();

    private readonly Action<float> showPercentage;
    private float fillTo;

    public UnlockNotificationCell()
    {
        showPercentage = ShowPercentage;
    }

    /// <summary>The share of the way last shown.</summary>
    public float ShownPercentage { get; private set; }

    public override void SetData(UnlockData data)
    {
        NameSet.Invoke(data.Name);
        IconSet.Invoke(data.Icon);
        UnlockLevelSet.Invoke(data.Level);
    }

    public void SetUnlocked(bool isUnlocked)
    {
        if (isUnlocked)
        {
            Unlocked.Invoke();
        }
        else
        {
            Locked.Invoke();
        }
    }

    /// <summary>Shows <paramref name="from"/> at once, then fills to <paramref name="to"/> after a short delay; real time, so that it runs over a paused game.</summary>
    public void SetUnlockPercentage(float from, float to)
    {
        ShowPercentage(from);
        fillTo = to;
        World.Tweens.To(from, to, FillSeconds, showPercentage)
            .SetEase(Ease.Linear)
            .SetDelay(FillDelaySeconds)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(OnFilled);
    }

    private void OnFilled()
    {
        if (fillTo < 1f)
        {
            return;
        }
        World.Tweens.PunchScale(Transform, new Vector3(PunchStrength), PunchSeconds).SetUpdate(true).SetTarget(this);
        Unlocked.Invoke();
    }

    private void ShowPercentage(float value)
    {
        ShownPercentage = value;
        NormalizedUnlockPercentageSet.Invoke(value);
        UnlockPercentageTextSet.Invoke(Math.Round(value * 100d, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%");
    }
}
