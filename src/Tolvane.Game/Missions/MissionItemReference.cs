using Tolvane.Engine;

namespace Tolvane.Missions;

/// <summary>A live mission held as a constant or through a <see cref="MissionItemVariable"/>.</summary>
public sealed class MissionItemReference : VariableReference<MissionItem?, MissionItemVariable>
{
    public MissionItemReference()
    {
    }

    public MissionItemReference(MissionItemVariable variable)
        : base(variable)
    {
    }
}
