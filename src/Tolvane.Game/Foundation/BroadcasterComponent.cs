using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// A component that notifies the components around it that implement <typeparamref name="TListenerInterface"/>,
/// found by <see cref="Scope"/> among active objects. With caching the first lookup is kept for the component's
/// lifetime, so listeners added later are not seen; without lazy loading that lookup happens when the component
/// wakes, otherwise at the first read of <see cref="Listeners"/>.
/// </summary>
public abstract class BroadcasterComponent<TListenerInterface> : Component
    where TListenerInterface : class
{
    private const int DefaultRoom = 8;
    private readonly Scope broadcastLevel;
    private readonly bool cacheListeners;
    private readonly bool lazyLoad;
    private List<TListenerInterface>? listenerCache;
    private bool collected;

    protected BroadcasterComponent(Scope broadcastLevel = Scope.Self, bool cacheListeners = true, bool lazyLoad = true)
    {
        if (!Enum.IsDefined(broadcastLevel))
        {
            throw new ArgumentOutOfRangeException(nameof(broadcastLevel), broadcastLevel, "Unknown scope: components can not be resolved");
        }
        this.broadcastLevel = broadcastLevel;
        this.cacheListeners = cacheListeners;
        this.lazyLoad = lazyLoad;
    }

    /// <summary>The listeners in scope: the cached first lookup when caching, else a fresh lookup.</summary>
    protected IReadOnlyList<TListenerInterface> Listeners
    {
        get
        {
            if (!cacheListeners)
            {
                return Resolve(new List<TListenerInterface>(DefaultRoom));
            }
            Collect();
            return listenerCache!;
        }
    }

    /// <summary>
    /// With caching, collects the listeners now instead of at the first report, for objects whose listeners are all
    /// in place (a block built from its template, a tool released into the mine), so that the first report during a
    /// drop allocates nothing.
    /// </summary>
    public void CollectListeners()
    {
        if (cacheListeners)
        {
            Collect();
        }
    }

    /// <summary>
    /// With caching, makes room for <paramref name="count"/> listeners ahead, for a component attached later (a part
    /// readied for a tool freed mid-drop): collecting them then allocates nothing.
    /// </summary>
    public void ReserveListeners(int count)
    {
        if (cacheListeners)
        {
            (listenerCache ??= new List<TListenerInterface>(count)).EnsureCapacity(count);
        }
    }

    protected override void Awake()
    {
        if (cacheListeners && !lazyLoad)
        {
            Collect();
        }
    }

    private void Collect()
    {
        if (!collected)
        {
            Resolve(listenerCache ??= new List<TListenerInterface>(DefaultRoom));
            collected = true;
        }
    }

    private List<TListenerInterface> Resolve(List<TListenerInterface> found)
    {
        var self = SceneObject;
        var parent = self.Transform.Parent?.SceneObject;
        switch (broadcastLevel)
        {
            case Scope.Self:
                self.GetComponents(found);
                break;
            case Scope.Children:
                self.GetComponentsInDirectChildren(found);
                break;
            case Scope.SelfAndChildren:
                self.GetComponentsInDirectChildren(found);
                self.GetComponents(found);
                break;
            case Scope.SelfAndProgeny:
                self.GetComponentsInChildren(found);
                break;
            case Scope.Parent:
                if (parent is { ActiveInHierarchy: true })
                {
                    parent.GetComponents(found);
                }
                break;
            case Scope.SelfAndParent:
                if (parent is { ActiveInHierarchy: true })
                {
                    parent.GetComponents(found);
                }
                self.GetComponents(found);
                break;
            case Scope.SelfAndAncestors:
                self.GetComponentsInParent(found);
                break;
            case Scope.SelfProgenyAndAncestors:
                self.GetComponentsInChildren(found);
                var ancestors = new List<TListenerInterface>();
                self.GetComponentsInParent(ancestors);
                foreach (var listener in ancestors)
                {
                    if (!found.Contains(listener))
                    {
                        found.Add(listener);
                    }
                }
                break;
            case Scope.Scene:
                World.Scene.FindObjectsOfType(found);
                break;
        }
        return found;
    }
}
