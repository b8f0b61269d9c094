namespace Tolvane.Missions;

/// <summary>One step each time a regular mission completes; meant for the bonus mission.</summary>
public sealed class CompleteAllRegularMissions : MissionProgressBehaviour
{
    public override void OnMissionItemProgressChanged(MissionItem missionItem, float progress)
    {
        if (missionItem.Asset.Type == MissionType.Regular && progress >= 1f)
        {
            CompleteStep();
        }
    }
}
