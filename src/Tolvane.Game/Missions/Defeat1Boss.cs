using Tolvane.Level;

namespace Tolvane.Missions;

/// <summary>One step per defeated enemy.</summary>
public sealed class Defeat1Boss : MissionProgressBehaviour
{
    public override void OnEnemyDefeated(EnemyCore enemy) => CompleteStep();
}
