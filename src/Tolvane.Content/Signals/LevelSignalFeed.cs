using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Signals;

namespace Tolvane.Content;

/// <summary>
/// Feeds the level's signals: it sits under the game manager's object, where the drop phase collects its level
/// handlers, and registers with the level generator for the blocks, chests and the boss.
/// </summary>
public sealed class LevelSignalFeed : Component, ILevelStartedHandler, ILevelCompletedHandler, ILevelFailedHandler, ILevelSkippedHandler,
    ILevelGeneratorHandler
{
    public required GameSignals Signals { get; init; }

    public required LevelGenerator Generator { get; init; }

    protected override void OnEnable()
    {
        Generator.AddHandler(this);
        // The drop's signals carry game structs: raising each once here compiles it before the first hit.
        Warmup.Signal<BlockSignal>();
        Warmup.Signal<BlockHitSignal>();
        Warmup.Signal<ChestSignal>();
        Warmup.Signal<BossSignal>();
    }

    protected override void OnDisable() => Generator.RemoveHandler(this);

    public void OnLevelStarted(int levelNumber) => Signals.LevelStarted.Raise(new LevelSignal(levelNumber));

    public void OnLevelCompleted(int levelNumber) => Signals.LevelCompleted.Raise(new LevelSignal(levelNumber));

    public void OnLevelFailed(int levelNumber) => Signals.LevelFailed.Raise(new LevelSignal(levelNumber));

    public void OnLevelSkipped(int levelNumber) => Signals.LevelSkipped.Raise(new LevelSignal(levelNumber));

    public void OnBlockDestroyed(Transform? destroyer, BlockRepresentation block) => Signals.BlockDestroyed.Raise(new BlockSignal(block));

    public void OnBlockTookDamage(Transform? instigator, BlockRepresentation block, IDamage damage) =>
        Signals.BlockHit.Raise(new BlockHitSignal(block, (float)damage.Amount));

    public void OnChestOpen(ChestRepresentation chest) => Signals.ChestOpened.Raise(new ChestSignal(chest));

    public void OnEnemyDefeated(EnemyCore enemy) => Signals.BossKilled.Raise(new BossSignal(enemy));

    public void OnEnemyTookDamage(EnemyCore enemy) => Signals.BossDamaged.Raise(new BossSignal(enemy));
}
