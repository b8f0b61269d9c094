/*
 * Fixes the item type to SceneObject, whose default equality decides what counts as already held.
 */
namespace Tolvane.Engine;

public sealed class SceneObjectCollection : RuntimeCollection<SceneObject>
{
}
