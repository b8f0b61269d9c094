namespace Tolvane.Engine;

/// <summary>
/// A popup of the <see cref="PopupFramework"/>, built once by its registered factory under the popups canvas.
/// Its object holds a full-canvas <see cref="Backdrop"/> image and the <see cref="Content"/> rectangle that the
/// factory fills; labels, images and buttons are addressed by their index among the content's texts, images
/// and buttons in hierarchy order (inactive ones included, the backdrop excluded). The backdrop is an ordinary
/// image: dimmed when <see cref="DimBackdrop"/> is set, clear otherwise, and it catches the pointer over the
/// whole canvas unless the popup <see cref="TakesTouches"/>.
/// </summary>
public sealed class Popup : UiScreen
{
    private static readonly UiColor DimColor = new(0f, 0f, 0f, 0.6f);

    private readonly PopupFramework framework;
    private readonly List<UiText> labels = new();
    private readonly List<UiImage> images = new();
    private readonly List<UiButton> buttons = new();
    private bool takesTouches;
    private bool dimBackdrop = true;
    private double shownAt;

    internal Popup(PopupFramework framework, string popupName, UiRect content, UiImage backdrop)
    {
        this.framework = framework;
        PopupName = popupName;
        Content = content;
        Backdrop = backdrop;
        ApplyBackdrop();
    }

    /// <summary>The name the popup was registered under.</summary>
    public string PopupName { get; }

    /// <summary>The full-canvas rectangle the factory builds the popup's content in; it pops during transitions.</summary>
    public UiRect Content { get; }

    public UiImage Backdrop { get; }

    /// <summary>
    /// Whether the game below keeps taking touches while this popup is the last one shown (a hint bubble, say).
    /// A popup that does not take touches holds the pointer: its backdrop blocks the UI below, and
    /// <see cref="PopupFramework.TouchesBlocked"/> tells the scene to ignore presses.
    /// </summary>
    public bool TakesTouches
    {
        get => takesTouches;
        set
        {
            takesTouches = value;
            ApplyBackdrop();
        }
    }

    /// <summary>Whether the canvas behind the popup is dimmed.</summary>
    public bool DimBackdrop
    {
        get => dimBackdrop;
        set
        {
            dimBackdrop = value;
            ApplyBackdrop();
        }
    }

    /// <summary>Real seconds from the start of a show after which the popup hides itself (animated); 0 never.</summary>
    public float AutoHideDelay { get; set; }

    public int LabelCount => Collect(labels).Count;

    public int ImageCount => Collect(images).Count;

    public int ButtonCount => Collect(buttons).Count;

    /// <exception cref="ArgumentOutOfRangeException">The popup has no label <paramref name="index"/>.</exception>
    public UiText GetLabel(int index) => Nth(Collect(labels), index, "label");

    /// <exception cref="ArgumentOutOfRangeException">The popup has no image <paramref name="index"/>.</exception>
    public UiImage GetImage(int index) => Nth(Collect(images), index, "image");

    /// <exception cref="ArgumentOutOfRangeException">The popup has no button <paramref name="index"/>.</exception>
    public UiButton GetButton(int index) => Nth(Collect(buttons), index, "button");

    public void SetLabel(int index, string text) => GetLabel(index).Text = text;

    public void SetImage(int index, string? spriteKey) => GetImage(index).SpriteKey = spriteKey;

    /// <summary>The first component of type <typeparamref name="T"/> on the popup or below it, inactive ones included.</summary>
    public T? Get<T>() where T : class => SceneObject.GetComponentInChildren<T>(includeInactive: true);

    private protected override UiRect? PopTarget => Content;

    protected internal override void Update()
    {
        base.Update();
        if (AutoHideDelay > 0f && IsVisible && World.Time.RealtimeSinceStartup - shownAt >= AutoHideDelay)
        {
            Hide();
        }
    }

    protected internal override void OnDestroy() => framework.Forget(this);

    private protected override void Notify(TransitionPhase phase)
    {
        if (phase == TransitionPhase.ShowStarted)
        {
            shownAt = World.Time.RealtimeSinceStartup;
        }
        framework.Track(this, phase);
        base.Notify(phase);
        framework.Announce(this, phase);
    }

    private protected override void OnShownAgain() => framework.BringToFront(this);

    private void ApplyBackdrop()
    {
        Backdrop.Color = dimBackdrop ? DimColor : UiColor.Clear;
        Backdrop.RaycastTarget = !takesTouches;
    }

    private List<T> Collect<T>(List<T> scratch) where T : class
    {
        scratch.Clear();
        Content.SceneObject.GetComponentsInChildren(scratch, includeInactive: true);
        return scratch;
    }

    private T Nth<T>(List<T> items, int index, string kind)
    {
        if (index < 0 || index >= items.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Popup \"{PopupName}\" has {items.Count} {kind}(s); {kind} {index} was asked for");
        }
        return items[index];
    }
}
