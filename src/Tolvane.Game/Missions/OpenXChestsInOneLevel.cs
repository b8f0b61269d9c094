using Tolvane.Level;

namespace Tolvane.Missions;

/// <summary>One step per opened chest, with the count starting over at every start and end of a level.</summary>
public sealed class OpenXChestsInOneLevel : MissionProgressBehaviour
{
    public override void OnChestOpen(ChestRepresentation chest) => CompleteStep();

    public override void OnLevelStarted(int levelNumber) => ResetSteps();

    public override void OnLevelCompleted(int levelNumber) => ResetSteps();

    public override void OnLevelFailed(int levelNumber) => ResetSteps();

    public override void OnLevelSkipped(int levelNumber) => ResetSteps();
}
