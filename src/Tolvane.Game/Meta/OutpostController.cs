using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>The scene of one outpost: its buildings in build order, each shown locked, unlocked or finished.</summary>
public sealed class OutpostController : Component
{
    public List<VoxelBuildingController> Buildings { get; init; } = new();

    /// <summary>Scanning from the last building down, the index of the first complete one; −1 when none is.</summary>
    public int UnlockedProgress
    {
        get
        {
            for (var i = Buildings.Count - 1; i >= 0; i--)
            {
                if (Buildings[i].VoxelItemData is { IsCompleted: true })
                {
                    return i;
                }
            }
            return -1;
        }
    }

    public void Setup()
    {
        foreach (var building in Buildings)
        {
            building.Setup();
        }
    }

    public void ShowUnlockAll()
    {
        foreach (var building in Buildings)
        {
            building.ShowUnlock();
        }
    }

    /// <summary>Buildings up to <paramref name="unlockedUntilId"/> show unlocked, the rest locked; −1 shows all locked.</summary>
    public void ShowUnlock(int unlockedUntilId)
    {
        for (var i = 0; i < Buildings.Count; i++)
        {
            if (i <= unlockedUntilId)
            {
                Buildings[i].ShowUnlock();
            }
            else
            {
                Buildings[i].ShowLocked();
            }
        }
    }
}
