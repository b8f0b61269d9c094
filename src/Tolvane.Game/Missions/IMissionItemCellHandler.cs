namespace Tolvane.Missions;

/// <summary>Told when a mission row's claim button is pressed.</summary>
public interface IMissionItemCellHandler
{
    void ClaimButtonClicked(MissionItemCell cell);
}
