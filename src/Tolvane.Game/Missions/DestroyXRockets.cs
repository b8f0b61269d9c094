/*
 * Filters block-destroyed events down to bombs, whatever destroyed them, and reports each through
 * CompleteStep, whatever the class name suggests.
 */
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Missions;

/// <summary>One step per destroyed bomb block.</summary>
public sealed class DestroyXRockets : MissionProgressBehaviour
{
    public override void OnBlockDestroyed(Transform? destroyer, BlockRepresentation block)
    {
        if (block.Data.Type == ItemType.Bomb)
        {
            CompleteStep();
        }
    }
}
