using Tolvane.Engine;

namespace Tolvane.Missions;

/// <summary>A shared slot for one live mission (the bonus mission, the last claimed one); null when empty.</summary>
public sealed class MissionItemVariable : SharedVariable<MissionItem?>
{
}
