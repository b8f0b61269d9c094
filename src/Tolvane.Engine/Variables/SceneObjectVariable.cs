namespace Tolvane.Engine;

/// <summary>Names a scene object for others to find, such as the merge screen's root; null when unset.</summary>
public sealed class SceneObjectVariable : SharedVariable<SceneObject?>
{
}
