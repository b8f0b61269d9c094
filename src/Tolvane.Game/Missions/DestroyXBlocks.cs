using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Missions;

/// <summary>One step per destroyed block of any kind.</summary>
public sealed class DestroyXBlocks : MissionProgressBehaviour
{
    public override void OnBlockDestroyed(Transform? destroyer, BlockRepresentation block) => CompleteStep();
}
