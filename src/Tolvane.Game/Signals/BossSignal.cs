using Tolvane.Level;

namespace Tolvane.Signals;

/// <summary>The boss of a boss level was hit or felled.</summary>
public readonly record struct BossSignal(EnemyCore Boss);
