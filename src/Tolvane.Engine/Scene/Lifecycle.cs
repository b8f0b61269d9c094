/*
 * Drives components through waking, enabling, starting, per-frame calls and destruction for one
 * world. Adding a component, switching it or changing an object's place or active state ends in
 * Awaken, EnableNow or DisableNow, which set the component's flags before calling its own code,
 * since that code may call back in here. Enabling also puts the component in the updater lists
 * that the Run methods use and queues its first Start. While the world is stepping, destruction is
 * only queued, and FlushDestroyed carries it out.
 */
namespace Tolvane.Engine;

/// <summary>
/// Dispatches lifecycle calls. Activation and deactivation walk the subtree depth first, parents before
/// children, components in the order they were added. Destroying runs <see cref="Component.OnDisable"/> for
/// the whole subtree, then <see cref="Component.OnDestroy"/> for the whole subtree, in the same order. Components
/// added to inactive objects are counted until they wake, so <see cref="Reserve"/> can make room for them ahead.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Static, so every instance shares it; reads and writes hold KindsLock.
    /// </summary>
    private static readonly Dictionary<Type, ComponentKinds> KindsByType = new();
    private static readonly Lock KindsLock = new();

    private readonly UpdaterList updaters = new();
    private readonly UpdaterList lateUpdaters = new();
    private readonly UpdaterList fixedUpdaters = new();
    /// <summary>
    /// RunStart swaps these two lists, so a Start that enables other components adds to the one not
    /// being looped over.
    /// </summary>
    private List<Component> pendingStart = new();
    private List<Component> startingNow = new();
    /// <summary>
    /// Shared as a stack by nested walks: each remembers the count it began at, appends its subtree
    /// and cuts the list back to that count when done.
    /// </summary>
    private readonly List<SceneObject> walk = new();
    private readonly List<object> pendingDestroy = new();
    private readonly World world;
    private long lastWakeOrder;
    private int liveObjects;
    private int dormantComponents;
    private int dormantUpdaters;
    private int dormantLateUpdaters;
    private int dormantFixedUpdaters;

    public Lifecycle(World world)
    {
        this.world = world;
    }

    /// <summary>
    /// Components that have woken and are not destroyed, whether enabled or not.
    /// </summary>
    public int LiveComponentCount { get; private set; }

    public void OnObjectCreated() => liveObjects++;

    /// <summary>
    /// Makes room in the lists for every component still waiting to wake and for a walk over every object, so that
    /// effects readied inactive grow nothing in the frame they are first used.
    /// </summary>
    public void Reserve()
    {
        // With 3 components queued and 5 dormant, both lists get room for 8. They need the same
        // room because RunStart swaps them.
        pendingStart.EnsureCapacity(pendingStart.Count + dormantComponents);
        startingNow.EnsureCapacity(startingNow.Count + dormantComponents);
        // Members counts woken components even while they are disabled, so there is room for
        // enabling those again too.
        updaters.EnsureCapacity(updaters.Members + dormantUpdaters);
        lateUpdaters.EnsureCapacity(lateUpdaters.Members + dormantLateUpdaters);
        fixedUpdaters.EnsureCapacity(fixedUpdaters.Members + dormantFixedUpdaters);
        walk.EnsureCapacity(liveObjects);
    }

    public void OnComponentAdded(Component c)
    {
        // Must come first: the counting and tracking below read the kinds.
        c.kinds = KindsOf(c.GetType());
        if (c.SceneObject.activeInHierarchy)
        {
            Awaken(c);
            // Awake may have disabled or destroyed the component, so both are read only after it.
            if (c.Enabled && !c.destroyed)
            {
                EnableNow(c);
            }
        }
        else
        {
            c.dormant = true;
            CountDormant(c.kinds, 1);
        }
    }

    public void RefreshEnabled(Component c)
    {
        // Here only the Enabled value changes; the component's later activation reads it.
        if (!c.SceneObject.activeInHierarchy || !c.awoken)
        {
            return;
        }
        if (c.Enabled && !c.isEnabledAndActive)
        {
            EnableNow(c);
        }
        else if (!c.Enabled && c.isEnabledAndActive)
        {
            DisableNow(c);
        }
    }

    public void RefreshActive(SceneObject root) => OnParentChanged(root);

    /// <summary>
    /// Brings a subtree's active state in line after its root's parent or own active flag changed.
    /// Only objects whose state really changes have their components touched, so a child switched
    /// off itself stays asleep when its parent is activated.
    /// </summary>
    public void OnParentChanged(SceneObject root)
    {
        // Each object is active in the hierarchy when it and its parent are, so a root that stays as it was leaves
        // its whole subtree as it was too: most moves (into pools, between live parents) need no walk.
        if (!root.IsDestroyed && ShouldBeActive(root) == root.activeInHierarchy)
        {
            return;
        }
        var start = walk.Count;
        Collect(root);
        for (var i = start; i < walk.Count; i++)
        {
            var obj = walk[i];
            // A callback earlier in this walk may have destroyed the object.
            if (obj.IsDestroyed)
            {
                continue;
            }
            var shouldBeActive = ShouldBeActive(obj);
            if (shouldBeActive == obj.activeInHierarchy)
            {
                continue;
            }
            // Set before any callback, and before the children are reached, because ShouldBeActive
            // reads the parent's stored flag.
            obj.activeInHierarchy = shouldBeActive;
            var components = obj.ComponentList;
            // A callback can switch the object back. If the first component's OnEnable deactivates
            // it, the nested call disables that component again, and this loop stops before waking
            // the second.
            for (var k = 0; k < components.Count && obj.activeInHierarchy == shouldBeActive; k++)
            {
                var c = components[k];
                if (c.destroyed)
                {
                    continue;
                }
                if (shouldBeActive)
                {
                    Awaken(c);
                    // A component added by a callback during this loop is already enabled when
                    // reached, and must not get a second OnEnable.
                    if (c.Enabled && !c.isEnabledAndActive && !c.destroyed)
                    {
                        EnableNow(c);
                    }
                }
                else if (c.isEnabledAndActive)
                {
                    DisableNow(c);
                }
            }
        }
        walk.RemoveRange(start, walk.Count - start);
    }

    /// <summary>
    /// Looks one level up only, so the parent's flag must already be up to date; walking parents
    /// first ensures that.
    /// </summary>
    private static bool ShouldBeActive(SceneObject obj) =>
        obj.ActiveSelf && (obj.Transform.Parent is not { } parent || parent.SceneObject.activeInHierarchy);

    /// <summary>
    /// During a step the target stays alive and keeps its calls until the flush. A component may be
    /// queued twice; the second entry finds it destroyed and does nothing.
    /// </summary>
    public void Destroy(object target)
    {
        if (world.IsStepping)
        {
            switch (target)
            {
                case SceneObject o when !o.pendingDestroy && !o.IsDestroyed:
                    o.pendingDestroy = true;
                    pendingDestroy.Add(o);
                    break;
                case Component c when !c.destroyed:
                    pendingDestroy.Add(c);
                    break;
            }
            return;
        }
        DestroyNow(target);
    }

    public void FlushDestroyed()
    {
        // The count is read again on each pass, so requests queued by OnDisable or OnDestroy
        // during the flush are handled in the same flush.
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            DestroyNow(pendingDestroy[i]);
        }
        pendingDestroy.Clear();
    }

    public void RunFixedUpdate() => fixedUpdaters.Run(ComponentKinds.FixedUpdate, lastWakeOrder);

    public void RunStart()
    {
        // Repeats until nothing is queued, so components enabled by a Start get their own Start in
        // this same call.
        while (pendingStart.Count > 0)
        {
            (startingNow, pendingStart) = (pendingStart, startingNow);
            for (var i = 0; i < startingNow.Count; i++)
            {
                var c = startingNow[i];
                // A component disabled before its turn is dropped here and queued again by its
                // next enable. One enabled twice is listed twice, but started lets it through
                // once.
                if (c.isEnabledAndActive && !c.started)
                {
                    c.started = true;
                    c.Start();
                }
            }
            startingNow.Clear();
        }
    }

    public void RunUpdate() => updaters.Run(ComponentKinds.Update, lastWakeOrder);

    public void RunLateUpdate() => lateUpdaters.Run(ComponentKinds.LateUpdate, lastWakeOrder);

    private void Awaken(Component c)
    {
        if (c.awoken)
        {
            return;
        }
        // Set before Awake runs, so an activation caused by Awake cannot wake the component again.
        c.awoken = true;
        Wake(c);
        LiveComponentCount++;
        // Numbered before Awake, so components woken from inside it come later in the order.
        c.wakeOrder = ++lastWakeOrder;
        CountMembers(c.kinds, 1);
        c.Awake();
    }

    private void EnableNow(Component c)
    {
        c.isEnabledAndActive = true;
        Track(c, true);
        if (!c.started)
        {
            pendingStart.Add(c);
        }
        c.OnEnable();
    }

    private void DisableNow(Component c)
    {
        c.isEnabledAndActive = false;
        Track(c, false);
        // Raised before OnDisable, so code running there already sees that the enabled period has
        // ended.
        c.disableCount++;
        c.OnDisable();
    }

    /// <summary>
    /// One component can be in several lists: kinds of 5 (Update and FixedUpdate) puts it in
    /// updaters and fixedUpdaters.
    /// </summary>
    private void Track(Component c, bool live)
    {
        if ((c.kinds & ComponentKinds.Update) != 0)
        {
            Track(updaters, c, live);
        }
        if ((c.kinds & ComponentKinds.LateUpdate) != 0)
        {
            Track(lateUpdaters, c, live);
        }
        if ((c.kinds & ComponentKinds.FixedUpdate) != 0)
        {
            Track(fixedUpdaters, c, live);
        }
    }

    private static void Track(UpdaterList list, Component c, bool live)
    {
        if (live)
        {
            list.Add(c);
        }
        else
        {
            list.Remove(c);
        }
    }

    private void DestroyNow(object target)
    {
        switch (target)
        {
            case SceneObject o:
                DestroyObject(o);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        // Also covers a queued component whose object was destroyed earlier in the same flush.
        if (c.destroyed)
        {
            return;
        }
        if (c.isEnabledAndActive)
        {
            DisableNow(c);
        }
        MarkDestroyed(c);
        c.SceneObject.DetachComponent(c);
    }

    private void DestroyObject(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }
        var start = walk.Count;
        Collect(root);
        // A separate pass, so that components are disabled across the subtree before the next pass
        // marks any of them destroyed.
        for (var i = start; i < walk.Count; i++)
        {
            var components = walk[i].ComponentList;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k].isEnabledAndActive)
                {
                    DisableNow(components[k]);
                }
            }
        }
        for (var i = start; i < walk.Count; i++)
        {
            var obj = walk[i];
            var components = obj.ComponentList;
            for (var k = 0; k < components.Count; k++)
            {
                MarkDestroyed(components[k]);
            }
            obj.IsDestroyed = true;
            // Cleared directly, without another walk, as the first pass has already disabled the
            // components.
            obj.activeInHierarchy = false;
            liveObjects--;
        }
        walk.RemoveRange(start, walk.Count - start);
        // Only the root is taken out of its parent or the scene; links within the destroyed
        // subtree are not touched here.
        var parent = root.Transform.Parent;
        if (parent != null)
        {
            parent.RemoveChildForDestroy(root.Transform);
        }
        else
        {
            world.Scene.RemoveRoot(root);
        }
    }

    private void MarkDestroyed(Component c)
    {
        if (c.destroyed)
        {
            return;
        }
        c.destroyed = true;
        // Only takes the component off the dormant counts if it never woke; Awake is not run.
        Wake(c);
        if (c.awoken)
        {
            LiveComponentCount--;
            CountMembers(c.kinds, -1);
            c.OnDestroy();
        }
    }

    private void CountMembers(ComponentKinds kinds, int change)
    {
        updaters.Members += (kinds & ComponentKinds.Update) != 0 ? change : 0;
        lateUpdaters.Members += (kinds & ComponentKinds.LateUpdate) != 0 ? change : 0;
        fixedUpdaters.Members += (kinds & ComponentKinds.FixedUpdate) != 0 ? change : 0;
    }

    private void Wake(Component c)
    {
        // The flag makes the counts drop once per component, whether it wakes or is destroyed
        // first.
        if (c.dormant)
        {
            c.dormant = false;
            CountDormant(c.kinds, -1);
        }
    }

    private void CountDormant(ComponentKinds kinds, int change)
    {
        dormantComponents += change;
        dormantUpdaters += (kinds & ComponentKinds.Update) != 0 ? change : 0;
        dormantLateUpdaters += (kinds & ComponentKinds.LateUpdate) != 0 ? change : 0;
        dormantFixedUpdaters += (kinds & ComponentKinds.FixedUpdate) != 0 ? change : 0;
    }

    /// <summary>
    /// Adds an object before its children, inactive ones included, which gives the parents-first
    /// order the walks rely on.
    /// </summary>
    private void Collect(SceneObject obj)
    {
        walk.Add(obj);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject);
        }
    }

    /// <summary>
    /// Looks a type up by reflection once and serves later components of that type from the cache.
    /// </summary>
    internal static ComponentKinds KindsOf(Type type)
    {
        lock (KindsLock)
        {
            if (KindsByType.TryGetValue(type, out var kinds))
            {
                return kinds;
            }
            kinds = ComponentKinds.None;
            if (Overrides(type, nameof(Component.Update)))
            {
                kinds |= ComponentKinds.Update;
            }
            if (Overrides(type, nameof(Component.LateUpdate)))
            {
                kinds |= ComponentKinds.LateUpdate;
            }
            if (Overrides(type, nameof(Component.FixedUpdate)))
            {
                kinds |= ComponentKinds.FixedUpdate;
            }
            KindsByType[type] = kinds;
            return kinds;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        // Asking for no parameters ignores overloads such as Update(int). An override inherited
        // from a class between the type and Component counts, as its declaring type is that class.
        var info = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return info != null && info.DeclaringType != typeof(Component);
    }
}
