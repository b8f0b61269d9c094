namespace Tolvane.Engine;

/// <summary>The root objects of a world and scene-wide lookups in hierarchy order.</summary>
public sealed class Scene
{
    private readonly World world;
    private readonly List<SceneObject> roots = new();

    internal Scene(World world)
    {
        this.world = world;
    }

    /// <summary>Root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Raised after <see cref="NotifyLoaded"/>, for components that reset on a scene load.</summary>
    public event Action? Loaded;

    /// <summary>Creates an active object, as a root or under <paramref name="parent"/> (local pose reset).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(world, name) { activeInHierarchy = true };
        world.Lifecycle.OnObjectCreated();
        roots.Add(obj);
        if (parent != null)
        {
            obj.Transform.SetParent(parent, false);
        }
        return obj;
    }

    /// <summary>First component of type <typeparamref name="T"/> on active objects, in hierarchy order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/>, in hierarchy order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Finds an object by name among roots, or by an "a/b/c" path from a root.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != rootName)
            {
                continue;
            }
            if (slash < 0)
            {
                return root;
            }
            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found != null)
            {
                return found.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Tells listeners that the scene has (re)loaded.</summary>
    public void NotifyLoaded() => Loaded?.Invoke();

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);
    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    /// <summary>Makes room for <paramref name="count"/> more roots, such as readied effects taken at the root.</summary>
    internal void ReserveRoots(int count) => roots.EnsureCapacity(roots.Count + count);
    internal void RemoveRoot(SceneObject obj) => ReferenceLists.Remove(roots, obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        ReferenceLists.Remove(roots, obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }
}
