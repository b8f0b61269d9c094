using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Reusable instances of one object template (<see cref="TemplateLibrary.Pool"/>). <see cref="Take"/> hands out a
/// returned instance, or builds a new one when none waits; <see cref="Return"/> deactivates an instance and keeps
/// it under the pool's root object. A reused instance keeps its scale and its components' state: components reset
/// what they need when enabled. Instances destroyed meanwhile are skipped.
/// </summary>
public sealed class ObjectPool
{
    private readonly TemplateLibrary library;
    private readonly Stack<SceneObject> available = new();
    private readonly HashSet<SceneObject> inUse = new();
    private SceneObject? root;

    internal ObjectPool(TemplateLibrary library, string templateName)
    {
        this.library = library;
        TemplateName = templateName;
    }

    public string TemplateName { get; }

    /// <summary>The object under which returned instances wait, created when first needed.</summary>
    public Transform Root
    {
        get
        {
            if (root == null || root.IsDestroyed)
            {
                root = library.World.CreateObject($"Pool {TemplateName}");
            }
            return root.Transform;
        }
    }

    /// <summary>Instances waiting in the pool (destroyed ones not counted).</summary>
    public int CountAvailable
    {
        get
        {
            var count = 0;
            foreach (var obj in available)
            {
                if (!obj.IsDestroyed)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Instances taken and not returned (destroyed ones not counted).</summary>
    public int CountInUse
    {
        get
        {
            var count = 0;
            foreach (var obj in inUse)
            {
                if (!obj.IsDestroyed)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>
    /// An active instance at the world <paramref name="position"/> and <paramref name="rotation"/> (identity when
    /// not given), under <paramref name="parent"/> or at the scene's root. A reused instance is placed before it is
    /// activated, so its components see the pose when they are enabled; a new one is placed right after its
    /// template built it.
    /// </summary>
    public SceneObject Take(Vector3 position, Quaternion? rotation = null, Transform? parent = null)
    {
        var obj = TakeWaiting() ?? Build();
        obj.Transform.SetParent(parent, false);
        obj.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        obj.SetActive(true);
        inUse.Add(obj);
        return obj;
    }

    /// <summary>
    /// A waiting instance handed over for good: placed under <paramref name="parent"/> keeping the local pose its
    /// template gave it, as <see cref="TemplateLibrary.Instantiate"/> places a new one, then activated. It is not
    /// counted as taken, so it is never returned; null when none waits.
    /// </summary>
    public SceneObject? TakeReadied(Transform parent)
    {
        var obj = TakeWaiting();
        if (obj == null)
        {
            return null;
        }
        obj.Transform.SetParent(parent, false);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Deactivates <paramref name="obj"/> and keeps it under <see cref="Root"/> for reuse. Returning an instance
    /// that already waits, or a destroyed one, does nothing; an object this pool did not hand out is an error.
    /// </summary>
    public void Return(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed)
        {
            inUse.Remove(obj);
            return;
        }
        if (!inUse.Remove(obj))
        {
            if (available.Contains(obj))
            {
                return;
            }
            throw new InvalidOperationException($"'{obj.Name}' was not taken from the pool of '{TemplateName}'");
        }
        Park(obj);
    }

    /// <summary>
    /// Builds instances until at least <paramref name="count"/> wait in the pool, and sizes its books for that many
    /// in use, so taking and returning them later allocates nothing.
    /// </summary>
    public void Prewarm(int count)
    {
        available.EnsureCapacity(count);
        inUse.EnsureCapacity(count);
        for (var waiting = CountAvailable; waiting < count; waiting++)
        {
            Park(Build());
        }
        library.World.Scene.ReserveRoots(count);
        library.World.Lifecycle.Reserve();
    }

    private SceneObject? TakeWaiting()
    {
        while (available.Count > 0)
        {
            var obj = available.Pop();
            if (!obj.IsDestroyed)
            {
                return obj;
            }
        }
        return null;
    }

    // The root is made, and sized for every instance, as instances are built, so returning one builds nothing.
    private SceneObject Build()
    {
        inUse.RemoveWhere(static o => o.IsDestroyed);
        var built = available.Count + inUse.Count + 1;
        Root.ReserveChildren(built);
        available.EnsureCapacity(built);
        return library.Instantiate(TemplateName);
    }

    private void Park(SceneObject obj)
    {
        obj.SetActive(false);
        obj.Transform.SetParent(Root, false);
        available.Push(obj);
    }
}
