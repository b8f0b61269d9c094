namespace Tolvane.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Lifecycle calls, in order:
/// <see cref="Awake"/> (once, when the component is added to an object active in the hierarchy, or at its
/// first activation), <see cref="OnEnable"/> (each time it becomes enabled and active in the hierarchy),
/// <see cref="Start"/> (once, before its first <see cref="Update"/>), then each frame <see cref="FixedUpdate"/>
/// (per fixed step), <see cref="Update"/> and <see cref="LateUpdate"/>; <see cref="OnDisable"/> each time it
/// stops being enabled and active; <see cref="OnDestroy"/> once, when it or its object is destroyed
/// (only if it was awoken). Per-frame calls go only to components whose type overrides them.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal bool awoken;
    internal bool dormant;
    internal bool started;
    internal bool isEnabledAndActive;
    internal bool destroyed;
    internal ComponentKinds kinds;

    /// <summary>Orders the per-frame calls: components are called in the order they woke.</summary>
    internal long wakeOrder;

    /// <summary>Counts disables, so work bound to one enabled period can tell it has ended.</summary>
    internal int disableCount;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world that owns the object.</summary>
    public World World => SceneObject.World;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>True after the component or its object has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True while enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => isEnabledAndActive;

    /// <summary>Enabling and disabling calls <see cref="OnEnable"/> / <see cref="OnDisable"/> when the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (SceneObject != null && !destroyed)
            {
                SceneObject.World.Lifecycle.RefreshEnabled(this);
            }
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Shorthand for <see cref="SceneObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Shorthand for <see cref="SceneObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Shorthand for <see cref="SceneObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
