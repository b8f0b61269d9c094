namespace Tolvane.Missions;

/// <summary>Hears every counted step of a live mission, with its progress after the step.</summary>
public interface IMissionItemCompletedHandler
{
    void OnMissionItemProgressChanged(MissionItem missionItem, float progress);
}
