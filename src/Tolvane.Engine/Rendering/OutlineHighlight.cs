namespace Tolvane.Engine;

/// <summary>
/// Draws a coloured outline around chosen renderers while <see cref="IsOn"/>. With no targets added it
/// outlines every renderer under its own object.
/// </summary>
public sealed class OutlineHighlight : Component
{
    private readonly List<MeshRenderer> targets = new();

    public Color Color { get; set; } = Color.FromHex(0xFFE14D);

    /// <summary>Outline thickness in world units.</summary>
    public float Width { get; set; } = 0.06f;

    public bool IsOn { get; set; }

    /// <summary>The renderers outlined; empty means the ones under this object.</summary>
    public IReadOnlyList<MeshRenderer> Targets => targets;

    public void AddTarget(MeshRenderer renderer)
    {
        if (!targets.Contains(renderer))
        {
            targets.Add(renderer);
        }
    }

    /// <summary>Makes room for <paramref name="count"/> targets, before they are added.</summary>
    public void ReserveTargets(int count) => targets.EnsureCapacity(count);

    /// <summary>Adds every renderer under <paramref name="root"/>.</summary>
    public void AddTargets(SceneObject root) => root.GetComponentsInChildren(targets);

    public void ClearTargets() => targets.Clear();

    /// <summary>Appends the renderers to outline now (live, visible, with a mesh) to <paramref name="results"/>.</summary>
    public void CollectRenderers(List<MeshRenderer> results)
    {
        var start = results.Count;
        if (targets.Count == 0)
        {
            SceneObject.GetComponentsInChildren(results);
        }
        else
        {
            for (var i = 0; i < targets.Count; i++)
            {
                results.Add(targets[i]);
            }
        }
        var write = start;
        for (var i = start; i < results.Count; i++)
        {
            var r = results[i];
            if (!r.IsDestroyed && r.IsActiveAndEnabled && r.Visible && r.Mesh != null)
            {
                results[write++] = r;
            }
        }
        results.RemoveRange(write, results.Count - write);
    }

    protected internal override void OnEnable() => RenderScene.Of(World).Outlines.Add(this);

    protected internal override void OnDisable() => ReferenceLists.Remove(RenderScene.Of(World).Outlines, this);
}
