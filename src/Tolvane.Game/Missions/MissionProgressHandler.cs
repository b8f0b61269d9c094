using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Signals;

namespace Tolvane.Missions;

/// <summary>
/// Forwards every event of play to the progress kind of every current mission, regular ones in collection order,
/// then the bonus. It must sit below the game manager's object, where the drop phase finds its level handlers, and
/// below the mission manager's object, where the manager finds the handlers of counted steps; it registers with the
/// level generator for blocks, chests and enemies itself. The list of kinds follows the manager's set whenever the
/// set changes, so a set drawn at midnight counts at once.
/// </summary>
public sealed class MissionProgressHandler : Component, IMissionProgressBehaviour
{
    private readonly List<MissionProgressBehaviour> missionProgressBehaviours = new();
    private readonly Action rebuild;

    public MissionProgressHandler()
    {
        rebuild = GetMissionProgressBehaviours;
    }

    public required MissionItemCollection ActiveMissionItems { get; init; }

    public required MissionItemReference BonusMissionItem { get; init; }

    /// <summary>The manager whose set changes rebuild the list; none keeps the two fixed rebuilds only.</summary>
    public MissionItemManager? Manager { get; init; }

    public IReadOnlyList<MissionProgressBehaviour> MissionProgressBehaviours => missionProgressBehaviours;

    public void GetMissionProgressBehaviours()
    {
        missionProgressBehaviours.Clear();
        for (var i = 0; i < ActiveMissionItems.Count; i++)
        {
            missionProgressBehaviours.Add(ActiveMissionItems[i].ProgressBehaviour);
        }
        if (BonusMissionItem.Value is { } bonus)
        {
            missionProgressBehaviours.Add(bonus.ProgressBehaviour);
        }
    }

    public void OnBlockDestroyed(Transform? destroyer, BlockRepresentation block)
    {
        for (var i = 0; i < missionProgressBehaviours.Count; i++)
        {
            missionProgressBehaviours[i].OnBlockDestroyed(destroyer, block);
        }
    }

    public void OnBlockTookDamage(Transform? instigator, BlockRepresentation block, IDamage damage)
    {
        for (var i = 0; i < missionProgressBehaviours.Count; i++)
        {
            missionProgressBehaviours[i].OnBlockTookDamage(instigator, block, damage);
        }
    }

    public void OnChestOpen(ChestRepresentation chest)
    {
        for (var i = 0; i < missionProgressBehaviours.Count; i++)
        {
            missionProgressBehaviours[i].OnChestOpen(chest);
        }
    }

    public void OnEnemyDefeated(EnemyCore enemy)
    {
        for (var i = 0; i < missionProgressBehaviours.Count; i++)
        {
            missionProgressBehaviours[i].OnEnemyDefeated(enemy);
        }
    }

    public void OnEnemyTookDamage(EnemyCore enemy)
    {
        for (var i = 0; i < missionProgressBehaviours.Count; i++)
        {
            missionProgressBehaviours[i].OnEnemyTookDamage(enemy);
        }
    }

    public void OnLevelCompleted(int levelNumber)
    {
        for (var i = 0; i < missionProgressBehaviours.Count; i++)
        {
            missionProgressBehaviours[i].OnLevelCompleted(levelNumber);
        }
    }

    public void OnLevelFailed(int levelNumber)
    {
        for (var i = 0; i < missionProgressBehaviours.Count; i++)
        {
            missionProgressBehaviours[i].OnLevelFailed(levelNumber);
        }
    }

    public void OnLevelStarted(int levelNumber)
    {
        for (var i = 0; i < missionProgressBehaviours.Count; i++)
        {
            missionProgressBehaviours[i].OnLevelStarted(levelNumber);
        }
    }

    public void OnLevelSkipped(int levelNumber)
    {
        for (var i = 0; i < missionProgressBehaviours.Count; i++)
        {
            missionProgressBehaviours[i].OnLevelSkipped(levelNumber);
        }
    }

    public void OnVoxelBuildTick(StructureBuildSignal voxelItem)
    {
        for (var i = 0; i < missionProgressBehaviours.Count; i++)
        {
            missionProgressBehaviours[i].OnVoxelBuildTick(voxelItem);
        }
    }

    public void OnOutpostBuildTick(StructureBuildSignal outpostItem)
    {
        for (var i = 0; i < missionProgressBehaviours.Count; i++)
        {
            missionProgressBehaviours[i].OnOutpostBuildTick(outpostItem);
        }
    }

    public void OnMissionItemProgressChanged(MissionItem missionItem, float progress)
    {
        for (var i = 0; i < missionProgressBehaviours.Count; i++)
        {
            missionProgressBehaviours[i].OnMissionItemProgressChanged(missionItem, progress);
        }
    }

    protected override void OnEnable()
    {
        GameManager.Instance?.LevelGenerator?.AddHandler(this);
        Manager?.ActiveMissionItemsChanged.Bind(rebuild);
        GetMissionProgressBehaviours();
    }

    protected override void Start() => GetMissionProgressBehaviours();

    protected override void OnDisable()
    {
        Manager?.ActiveMissionItemsChanged.Unbind(rebuild);
        GameManager.Instance?.LevelGenerator?.RemoveHandler(this);
    }
}
