namespace Tolvane.Engine;

/// <summary>
/// Popups by name and the visible views. A popup is registered with a factory and built on first use under the
/// popups canvas (created on first use, sort order <see cref="CanvasSortOrder"/>, above the view canvases).
/// <see cref="Show"/> brings a popup to the front and makes it the last shown; <see cref="Enqueue"/> shows popups
/// one after another, the next when the current queued one has finished hiding. Bookkeeping
/// (<see cref="VisiblePopups"/>, <see cref="VisibleViews"/>) is updated before a popup's or view's own event is
/// raised, and <see cref="PopupAnimation"/> / <see cref="ViewAnimation"/> follow after it.
/// </summary>
public sealed class PopupFramework
{
    /// <summary>Sort order of the popups canvas.</summary>
    public const int CanvasSortOrder = 1000;

    private readonly Dictionary<string, Action<Popup>> factories = new(StringComparer.Ordinal);
    private readonly List<string> names = new();
    private readonly Dictionary<string, Popup> instances = new(StringComparer.Ordinal);
    private readonly List<Popup> visiblePopups = new();
    private readonly List<View> visibleViews = new();
    private readonly Queue<string> queue = new();
    private readonly List<Popup> hiding = new();
    private UiCanvas? canvas;
    private Popup? queuedCurrent;

    internal PopupFramework(World world)
    {
        World = world;
    }

    internal World World { get; }

    /// <summary>Raised for every show and hide notification of every popup, after the popup's own event.</summary>
    public event Action<Popup, TransitionPhase>? PopupAnimation;

    /// <summary>Raised for every show and hide notification of every view, after the view's own event.</summary>
    public event Action<View, TransitionPhase>? ViewAnimation;

    /// <summary>The registered popup names, in registration order.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>The canvas the popups live under.</summary>
    public UiCanvas Canvas
    {
        get
        {
            if (canvas == null || canvas.IsDestroyed)
            {
                canvas = UiCanvas.Create(World, "Popups", CanvasSortOrder);
            }
            return canvas;
        }
    }

    /// <summary>Visible (showing or shown) popups, in the order they were last shown.</summary>
    public IReadOnlyList<Popup> VisiblePopups => visiblePopups;

    public bool AnyPopupVisible => visiblePopups.Count > 0;

    /// <summary>The visible popup shown most recently, or null.</summary>
    public Popup? LastShown => visiblePopups.Count > 0 ? visiblePopups[^1] : null;

    /// <summary>A popup is visible and the last shown one does not take touches: the scene ignores presses.</summary>
    public bool TouchesBlocked => LastShown is { TakesTouches: false };

    /// <summary>Visible (showing or shown) views, in the order they started showing.</summary>
    public IReadOnlyList<View> VisibleViews => visibleViews;

    /// <summary>Names waiting in the queue (not counting the queued popup on screen).</summary>
    public int QueuedCount => queue.Count;

    /// <summary>Registers the factory that builds popup <paramref name="name"/> (its content goes under <see cref="Popup.Content"/>).</summary>
    /// <exception cref="InvalidOperationException">The name is already registered.</exception>
    public void Register(string name, Action<Popup> build)
    {
        if (!factories.TryAdd(name, build))
        {
            throw new InvalidOperationException($"Popup \"{name}\" is already registered");
        }
        names.Add(name);
    }

    public bool IsRegistered(string name) => factories.ContainsKey(name);

    /// <summary>
    /// The popup named <paramref name="name"/>, built (hidden) on first request; null with a logged error when
    /// no such popup is registered.
    /// </summary>
    public Popup? Get(string name)
    {
        if (instances.TryGetValue(name, out var existing))
        {
            return existing;
        }
        if (!factories.TryGetValue(name, out var build))
        {
            World.Log.Error($"Popup \"{name}\" is not registered");
            return null;
        }
        var popup = Build(name, build);
        instances[name] = popup;
        return popup;
    }

    /// <summary>The first component of type <typeparamref name="T"/> in popup <paramref name="name"/> (built on first request).</summary>
    public T? Get<T>(string name) where T : class => Get(name)?.Get<T>();

    /// <summary>Shows popup <paramref name="name"/> now, in front of the others; null when it is not registered.</summary>
    public Popup? Show(string name, bool instant = false)
    {
        var popup = Get(name);
        popup?.Show(instant);
        return popup;
    }

    /// <summary>Shows popup <paramref name="name"/> at once when no queued popup is on screen, otherwise after the queued ones.</summary>
    public void Enqueue(string name)
    {
        queue.Enqueue(name);
        if (queuedCurrent == null)
        {
            ShowNextQueued();
        }
    }

    /// <summary>Forgets the names waiting in the queue; the queued popup on screen stays.</summary>
    public void ClearQueue() => queue.Clear();

    public void Hide(Popup popup, bool instant = false) => popup.Hide(instant);

    /// <summary>Hides popup <paramref name="name"/> if it has been built.</summary>
    public void Hide(string name, bool instant = false)
    {
        if (instances.TryGetValue(name, out var popup))
        {
            popup.Hide(instant);
        }
    }

    /// <summary>Hides every popup that is visible now; the queue carries on with the next queued popup.</summary>
    public void HideAll(bool instant = false)
    {
        hiding.Clear();
        hiding.AddRange(visiblePopups);
        for (var i = 0; i < hiding.Count; i++)
        {
            hiding[i].Hide(instant);
        }
        hiding.Clear();
    }

    public bool IsVisible(string name) => instances.TryGetValue(name, out var popup) && popup.IsVisible;

    /// <summary>Whether any popup of <paramref name="names"/> is visible, as <see cref="IsVisible"/> tells.</summary>
    public bool IsAnyVisible(IReadOnlyList<string> names)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (IsVisible(names[i]))
            {
                return true;
            }
        }
        return false;
    }

    internal void Track(Popup popup, TransitionPhase phase)
    {
        if (phase == TransitionPhase.ShowStarted)
        {
            BringToFront(popup);
        }
        else if (phase == TransitionPhase.HideStarted)
        {
            visiblePopups.Remove(popup);
        }
    }

    internal void Track(View view, TransitionPhase phase)
    {
        if (phase == TransitionPhase.ShowStarted && !visibleViews.Contains(view))
        {
            visibleViews.Add(view);
        }
        else if (phase == TransitionPhase.HideStarted)
        {
            visibleViews.Remove(view);
        }
    }

    internal void Announce(Popup popup, TransitionPhase phase)
    {
        PopupAnimation?.Invoke(popup, phase);
        if (phase == TransitionPhase.HideFinished && popup == queuedCurrent)
        {
            queuedCurrent = null;
            ShowNextQueued();
        }
    }

    internal void Announce(View view, TransitionPhase phase) => ViewAnimation?.Invoke(view, phase);

    internal void BringToFront(Popup popup)
    {
        visiblePopups.Remove(popup);
        visiblePopups.Add(popup);
        popup.Transform.SetSiblingIndex(int.MaxValue);
    }

    internal void Forget(Popup popup)
    {
        if (instances.TryGetValue(popup.PopupName, out var known) && known == popup)
        {
            instances.Remove(popup.PopupName);
        }
        visiblePopups.Remove(popup);
        if (queuedCurrent == popup)
        {
            queuedCurrent = null;
            ShowNextQueued();
        }
    }

    internal void Forget(View view) => visibleViews.Remove(view);

    private void ShowNextQueued()
    {
        while (queuedCurrent == null && queue.Count > 0)
        {
            queuedCurrent = Get(queue.Dequeue());
            queuedCurrent?.Show();
        }
    }

    private Popup Build(string name, Action<Popup> build)
    {
        var root = World.CreateObject(name, Canvas.Transform);
        root.SetActive(false);
        var rect = root.AddComponent<UiRect>();
        rect.Stretch();
        root.AddComponent<CanvasGroup>();
        var backdrop = rect.CreateChild<UiImage>("Backdrop");
        backdrop.LayoutRect.Stretch();
        var content = rect.CreateChild("Content");
        content.Stretch();
        var popup = root.AddComponent(new Popup(this, name, content, backdrop));
        try
        {
            build(popup);
        }
        catch
        {
            World.Destroy(root);
            throw;
        }
        return popup;
    }
}
