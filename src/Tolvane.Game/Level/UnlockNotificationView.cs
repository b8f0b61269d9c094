using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>
/// Shows, whenever it is enabled, what the next level brings: the enabled unlocks of that level, or, when it brings
/// none, the next unlocks ahead with the way towards them filled in. The way runs from the last enabled unlock
/// below the next level (level 0 when there is none).
/// </summary>
public sealed class UnlockNotificationView : ViewBase<UnlockNotificationCell, UnlockData>, IViewBaseDelegate<UnlockNotificationCell, UnlockData>
{
    private readonly List<UnlockData> enabledUnlocks = new();
    private readonly List<UnlockData> shown = new();

    public IntReference CurrentLevel { get; init; } = new(1);

    public UnlockCollection? Unlocks { get; init; }

    public string CellTemplate { get; init; } = "";

    public int LastUnlockLevel { get; private set; }

    public int NextLevel => CurrentLevel.Value + 1;

    /// <summary>The unlocks shown, in list order.</summary>
    public IReadOnlyList<UnlockData> Shown => shown;

    public Component RefreshCell(ViewBase<UnlockNotificationCell, UnlockData> view, int viewIndex) => Views[viewIndex];

    public Component InstantiateCell(UnlockData data)
    {
        var cell = World.Templates.Instantiate(CellTemplate).GetComponent<UnlockNotificationCell>()
            ?? throw new InvalidOperationException($"Template '{CellTemplate}' has no {nameof(UnlockNotificationCell)}");
        cell.SetData(data);
        var span = data.Level - LastUnlockLevel;
        if (span < 2)
        {
            cell.SetUnlocked(NextLevel >= data.Level);
        }
        else
        {
            cell.Locked.Invoke();
            cell.SetUnlockPercentage(Share(NextLevel - 1, data.Level), Share(NextLevel, data.Level));
        }
        return cell;
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Rebuilds the cells for the current level.</summary>
    public void Refresh()
    {
        var next = NextLevel;
        enabledUnlocks.Clear();
        shown.Clear();
        LastUnlockLevel = 0;
        if (Unlocks != null)
        {
            foreach (var unlock in Unlocks)
            {
                if (unlock.Enabled)
                {
                    enabledUnlocks.Add(unlock);
                }
            }
        }
        foreach (var unlock in enabledUnlocks)
        {
            if (unlock.Level == next)
            {
                shown.Add(unlock);
            }
            else if (unlock.Level < next)
            {
                LastUnlockLevel = unlock.Level;
            }
        }
        if (shown.Count == 0)
        {
            var ahead = enabledUnlocks.Find(u => u.Level >= next);
            if (ahead != null)
            {
                foreach (var unlock in enabledUnlocks)
                {
                    if (unlock.Level == ahead.Level)
                    {
                        shown.Add(unlock);
                    }
                }
            }
        }
        InitializeView(this, CellTemplate, shown.ToArray());
    }

    private float Share(int value, int unlockLevel) =>
        Math.Clamp((value - LastUnlockLevel) / (float)(unlockLevel - LastUnlockLevel), 0f, 1f);
}
