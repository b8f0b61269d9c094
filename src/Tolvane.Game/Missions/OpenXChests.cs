using Tolvane.Level;

namespace Tolvane.Missions;

/// <summary>One step per opened chest.</summary>
public sealed class OpenXChests : MissionProgressBehaviour
{
    public override void OnChestOpen(ChestRepresentation chest) => CompleteStep();
}
