namespace Tolvane.Missions;

/// <summary>Whether a mission is one of the day's regular set or its single bonus.</summary>
public enum MissionType
{
    Regular = 0,
    Bonus = 1,
}
