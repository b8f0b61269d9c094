using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Board;

/// <summary>The burst played where two items merge: it shows copies of the merged item's visual, then plays.</summary>
public sealed class MergeBurst : Component
{
    public readonly Hook OnPlay = new();

    /// <summary>Transforms that each get a copy of the merged visual, replacing the copy of the last burst.</summary>
    public List<Transform> Holders { get; init; } = new();

    public void Play(ItemRepresentation visual)
    {
        var template = visual.ItemData?.Representation ?? "";
        if (template.Length > 0)
        {
            for (var i = 0; i < Holders.Count; i++)
            {
                Copy(Holders[i], template);
            }
        }
        OnPlay.Invoke();
    }

    private void Copy(Transform holder, string template)
    {
        while (holder.ChildCount > 0)
        {
            var old = holder.GetChild(0).SceneObject;
            old.Transform.SetParent(null, false);
            World.Destroy(old);
        }
        World.Templates.Instantiate(template, holder);
    }
}
