/*
 * Writes its own object into the variable on enabling and, by default, null on disabling.
 */
using Tolvane.Engine;

namespace Tolvane.Flow;

/// <summary>Publishes its own object through a shared variable while enabled.</summary>
public sealed class SceneObjectVariableSetter : Component
{
    public SceneObjectVariable? Variable { get; init; }

    /// <summary>
    /// When false, the variable goes on holding this object after the component is disabled.
    /// </summary>
    public bool ClearOnDisable { get; init; } = true;

    protected override void OnEnable()
    {
        if (Variable != null)
        {
            Variable.Value = SceneObject;
        }
    }

    protected override void OnDisable()
    {
        if (Variable != null && ClearOnDisable)
        {
            Variable.Value = null;
        }
    }
}
