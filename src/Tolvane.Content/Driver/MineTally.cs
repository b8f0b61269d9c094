/*
 * Adds one to a count per matching handler call, ignoring the arguments, and holds both totals
 * across levels until a caller runs Reset.
 */
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>Counts what the mine reports during play: blocks broken and chests opened.</summary>
public sealed class MineTally : ILevelGeneratorHandler
{
    public int BlocksBroken { get; private set; }

    public int ChestsOpened { get; private set; }

    public void Reset()
    {
        BlocksBroken = 0;
        ChestsOpened = 0;
    }

    public void OnBlockDestroyed(Transform? destroyer, BlockRepresentation block) => BlocksBroken++;

    /// <summary>
    /// The interface demands this method, but damage changes neither count: a block hit three times
    /// before breaking adds one, through OnBlockDestroyed.
    /// </summary>
    public void OnBlockTookDamage(Transform? instigator, BlockRepresentation block, IDamage damage)
    {
    }

    public void OnChestOpen(ChestRepresentation chest) => ChestsOpened++;

    public void OnEnemyDefeated(EnemyCore enemy)
    {
    }

    public void OnEnemyTookDamage(EnemyCore enemy)
    {
    }
}
