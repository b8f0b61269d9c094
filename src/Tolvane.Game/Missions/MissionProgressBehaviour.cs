using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Signals;

namespace Tolvane.Missions;

/// <summary>
/// Base of the progress kinds: one instance per live mission, deciding which events count for it. A kind tells its
/// mission to add a step, to reset its steps or to set its progress; every event does nothing unless a kind
/// overrides it.
/// </summary>
public abstract class MissionProgressBehaviour : IMissionProgressBehaviour
{
    /// <summary>Add one step to the mission.</summary>
    public event Action? OnProgressStepCompleted;

    /// <summary>Reset the mission's progress to 0.</summary>
    public event Action? OnProgressStepsReset;

    /// <summary>Set the mission's progress to the value.</summary>
    public event Action<float>? OnSetProgress;

    public virtual void OnBlockDestroyed(Transform? destroyer, BlockRepresentation block)
    {
    }

    public virtual void OnBlockTookDamage(Transform? instigator, BlockRepresentation block, IDamage damage)
    {
    }

    public virtual void OnChestOpen(ChestRepresentation chest)
    {
    }

    public virtual void OnEnemyDefeated(EnemyCore enemy)
    {
    }

    public virtual void OnEnemyTookDamage(EnemyCore enemy)
    {
    }

    public virtual void OnLevelCompleted(int levelNumber)
    {
    }

    public virtual void OnLevelFailed(int levelNumber)
    {
    }

    public virtual void OnLevelStarted(int levelNumber)
    {
    }

    public virtual void OnLevelSkipped(int levelNumber)
    {
    }

    public virtual void OnVoxelBuildTick(StructureBuildSignal voxelItem)
    {
    }

    public virtual void OnOutpostBuildTick(StructureBuildSignal outpostItem)
    {
    }

    public virtual void OnMissionItemProgressChanged(MissionItem missionItem, float progress)
    {
    }

    protected void CompleteStep() => OnProgressStepCompleted?.Invoke();

    protected void ResetSteps() => OnProgressStepsReset?.Invoke();

    protected void SetProgress(float progress) => OnSetProgress?.Invoke(progress);
}
