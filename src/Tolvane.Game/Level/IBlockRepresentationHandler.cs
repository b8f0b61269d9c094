using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>Receiver of a block's reports (the level generator).</summary>
public interface IBlockRepresentationHandler
{
    void OnBlockDestroyed(Transform? destroyer, BlockRepresentation block);

    void OnBlockTookDamage(Transform? attacker, BlockRepresentation block, IDamage damage);
}
