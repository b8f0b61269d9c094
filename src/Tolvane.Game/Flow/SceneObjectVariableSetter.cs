using Tolvane.Engine;

namespace Tolvane.Flow;

/// <summary>Publishes its own object through a shared variable while enabled.</summary>
public sealed class SceneObjectVariableSetter : Component
{
    public SceneObjectVariable? variable { get; init; }

    public bool ClearOnDisable { get; init; } = true;

    protected override void OnEnable()
    {
        if (variable != null)
        {
            variable.Value = SceneObject;
        }
    }

    protected override void OnDisable()
    {
        if (variable != null && ClearOnDisable)
        {
            variable.Value = null;
        }
    }
}
