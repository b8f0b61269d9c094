using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>Receiver of an enemy's reports (the level generator).</summary>
public interface IEnemyCoreHandler
{
    void OnTookDamage(Transform? instigator, EnemyCore enemyCore);

    void OnDeath(Transform? killer, EnemyCore enemyCore);
}
