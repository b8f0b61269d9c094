using Tolvane.Engine;
using Tolvane.Missions;

namespace Tolvane.Content.Missions;

/// <summary>The mission subsystem's parts, for the driver, the showcase and the tests.</summary>
public sealed record MissionObjects(
    MissionItemManager Manager,
    MissionProgressHandler ProgressHandler,
    MissionItemVariable LastMissionClaimed,
    UiButton OpenButton,
    UiImage Badge);
