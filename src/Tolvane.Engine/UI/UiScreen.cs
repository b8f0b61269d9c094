using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// A popup or view: a UI subtree that shows and hides with notifications. An animated show or hide takes
/// <see cref="TransitionSeconds"/> of real time (so it also runs while game time is paused), fading the
/// screen's own <see cref="CanvasGroup"/> and, for popups, popping the content's scale; an instant one completes
/// within the call. Notifications come in order: started, then finished, each once per show or hide; a hide
/// during a show (or a show during a hide) starts from the current look, and the interrupted transition never
/// reports finishing. The object is activated when a show starts and deactivated just before the hide-finished
/// notification. Activating or deactivating the object directly counts as an instant show or hide. Showing a
/// screen that is already showing or shown, or hiding one that is hidden, sends nothing (an instant request
/// still completes a running transition at once).
/// </summary>
public abstract class UiScreen : UiElement
{
    /// <summary>Duration of an animated show or hide, in real seconds.</summary>
    public const float TransitionSeconds = 0.25f;

    /// <summary>Scale of popup content at the start of its show and the end of its hide.</summary>
    public const float PopScale = 0.8f;

    private ScreenState state;
    private bool switching;
    private double phaseStart;
    private float phaseFrom;
    private float visibility;
    private CanvasGroup? group;

    private protected UiScreen()
    {
    }

    public ScreenState State => state;

    /// <summary>Showing or shown (a hiding screen no longer counts as visible).</summary>
    public bool IsVisible => state is ScreenState.Showing or ScreenState.Shown;

    /// <summary>0 when fully hidden, 1 when fully shown; in between while animating.</summary>
    public float Visibility => visibility;

    public event Action? ShowStarted;
    public event Action? ShowFinished;
    public event Action? HideStarted;
    public event Action? HideFinished;

    /// <summary>The canvas group the transitions drive (the screen owns its alpha, interactivity and blocking).</summary>
    public CanvasGroup Group
    {
        get
        {
            if (group == null || group.IsDestroyed)
            {
                group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
            }
            return group;
        }
    }

    /// <summary>The rectangle whose scale pops during transitions; null for a fade only.</summary>
    private protected virtual UiRect? PopTarget => null;

    public void Show(bool instant = false)
    {
        if (state is ScreenState.Shown or ScreenState.Showing)
        {
            if (instant && state == ScreenState.Showing)
            {
                FinishShow();
            }
            OnShownAgain();
            return;
        }
        phaseFrom = state == ScreenState.Hiding ? visibility : 0f;
        phaseStart = World.Time.RealtimeSinceStartup;
        state = ScreenState.Showing;
        SetActiveQuietly(true);
        Group.Interactable = true;
        Group.BlocksRaycasts = true;
        Apply(phaseFrom);
        Notify(TransitionPhase.ShowStarted);
        if (instant && state == ScreenState.Showing)
        {
            FinishShow();
        }
    }

    public void Hide(bool instant = false)
    {
        if (state == ScreenState.Hidden)
        {
            return;
        }
        if (state == ScreenState.Hiding)
        {
            if (instant)
            {
                FinishHide();
            }
            return;
        }
        phaseFrom = state == ScreenState.Showing ? visibility : 1f;
        phaseStart = World.Time.RealtimeSinceStartup;
        state = ScreenState.Hiding;
        Group.Interactable = false;
        Group.BlocksRaycasts = false;
        Notify(TransitionPhase.HideStarted);
        if (instant && state == ScreenState.Hiding)
        {
            FinishHide();
        }
    }

    protected internal override void Update()
    {
        if (state is not (ScreenState.Showing or ScreenState.Hiding))
        {
            return;
        }
        var progress = (float)(World.Time.RealtimeSinceStartup - phaseStart) / TransitionSeconds;
        if (state == ScreenState.Showing)
        {
            var v = phaseFrom + progress;
            if (v >= 1f)
            {
                FinishShow();
            }
            else
            {
                Apply(v);
            }
        }
        else
        {
            var v = phaseFrom - progress;
            if (v <= 0f)
            {
                FinishHide();
            }
            else
            {
                Apply(v);
            }
        }
    }

    protected internal override void OnEnable()
    {
        if (!switching && state == ScreenState.Hidden)
        {
            Show(instant: true);
        }
    }

    protected internal override void OnDisable()
    {
        if (switching || state == ScreenState.Hidden)
        {
            return;
        }
        if (state != ScreenState.Hiding)
        {
            state = ScreenState.Hiding;
            Notify(TransitionPhase.HideStarted);
        }
        if (state == ScreenState.Hiding)
        {
            state = ScreenState.Hidden;
            Apply(0f);
            Notify(TransitionPhase.HideFinished);
        }
    }

    /// <summary>Tells listeners about a transition; overrides add their bookkeeping around the events.</summary>
    private protected virtual void Notify(TransitionPhase phase)
    {
        var handler = phase switch
        {
            TransitionPhase.ShowStarted => ShowStarted,
            TransitionPhase.ShowFinished => ShowFinished,
            TransitionPhase.HideStarted => HideStarted,
            _ => HideFinished,
        };
        handler?.Invoke();
    }

    /// <summary>Called when a show is asked for while the screen is already showing or shown.</summary>
    private protected virtual void OnShownAgain()
    {
    }

    private void FinishShow()
    {
        state = ScreenState.Shown;
        Apply(1f);
        Notify(TransitionPhase.ShowFinished);
    }

    private void FinishHide()
    {
        state = ScreenState.Hidden;
        Apply(0f);
        SetActiveQuietly(false);
        Notify(TransitionPhase.HideFinished);
    }

    private void SetActiveQuietly(bool active)
    {
        switching = true;
        try
        {
            SceneObject.SetActive(active);
        }
        finally
        {
            switching = false;
        }
    }

    private void Apply(float v)
    {
        visibility = v;
        Group.Alpha = v;
        var target = PopTarget;
        if (target != null)
        {
            var s = PopScale + (1f - PopScale) * OutBack(v);
            target.Scale = new Vector2(s, s);
        }
    }

    private static float OutBack(float t)
    {
        const float overshoot = 1.70158f;
        var u = t - 1f;
        return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
    }
}
