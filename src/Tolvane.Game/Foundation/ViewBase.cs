using System.Collections;
using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// A list view: one element per model item, created by the delegate and placed under <see cref="ContentRoot"/>,
/// in model order. Each element gets its data, then the delegate's refresh, then <see cref="OnViewCreated"/>.
/// </summary>
public abstract class ViewBase<TView, TData> : Component, IEnumerable<TView>
    where TView : ViewElementCore<TData>
{
    private IReadOnlyList<TData> model = Array.Empty<TData>();
    private IViewBaseDelegate<TView, TData>? viewDelegate;

    /// <summary>Where elements are placed; this object's transform when not set.</summary>
    public Transform? ContentRoot { get; set; }

    /// <summary>The template the delegate creates elements from.</summary>
    public string ElementTemplate { get; private set; } = "";

    public List<TView> Views { get; private set; } = new();

    public IReadOnlyList<TData> Model => model;

    public TView this[int index] => Views[index];

    /// <summary>Destroys every element below this object (also foreign ones), then creates one per model item.</summary>
    public virtual void InitializeView(IViewBaseDelegate<TView, TData> viewDelegate, string elementTemplate, IReadOnlyList<TData> model)
    {
        this.viewDelegate = viewDelegate;
        Clear();
        ElementTemplate = elementTemplate;
        this.model = model;
        Views = new List<TView>();
        PopulateViewWithCurrentModel();
    }

    /// <summary>Destroys the objects of every <typeparamref name="TView"/> on this object and below (at the end of the frame while stepping).</summary>
    public void Clear()
    {
        var found = new List<TView>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var view in found)
        {
            World.Destroy(view.SceneObject);
        }
    }

    public void PopulateViewWithCurrentModel()
    {
        var root = ContentRoot ?? Transform;
        for (var index = 0; index < model.Count; index++)
        {
            var element = (TView)RequireDelegate().InstantiateCell(model[index]);
            var t = element.Transform;
            t.SetParent(root, false);
            t.LocalPosition = System.Numerics.Vector3.Zero;
            t.LocalRotation = System.Numerics.Quaternion.Identity;
            t.LocalScale = System.Numerics.Vector3.One;
            Views.Add(element);
            RefreshView(index);
            OnViewCreated(index);
        }
    }

    public void RefreshViews()
    {
        for (var i = 0; i < Views.Count; i++)
        {
            RefreshView(i);
        }
    }

    public virtual void RefreshView(int index)
    {
        Views[index].SetData(model[index]);
        RequireDelegate().RefreshCell(this, index);
    }

    protected virtual void OnViewCreated(int index)
    {
    }

    public IEnumerator<TView> GetEnumerator() => Views.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private IViewBaseDelegate<TView, TData> RequireDelegate() =>
        viewDelegate ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no view delegate; call InitializeView first");
}
