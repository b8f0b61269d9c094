using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>Receiver of the level's events, registered with the <see cref="LevelGenerator"/>.</summary>
public interface ILevelGeneratorHandler
{
    /// <summary>A block died; <paramref name="destroyer"/> dealt the killing damage.</summary>
    void OnBlockDestroyed(Transform? destroyer, BlockRepresentation block);

    /// <summary>A living block was hit, also by the killing hit.</summary>
    void OnBlockTookDamage(Transform? instigator, BlockRepresentation block, IDamage damage);

    void OnChestOpen(ChestRepresentation chest);

    void OnEnemyDefeated(EnemyCore enemy);

    void OnEnemyTookDamage(EnemyCore enemy);
}
