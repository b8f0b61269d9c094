using Tolvane.Engine;

namespace Tolvane.Flow;

/// <summary>
/// Publishes whether any popup is open: a show animation counts one up, a hide animation one down. A scene load
/// resets the count without touching the variable.
/// </summary>
public sealed class PopUpVisibilityUpdater : Component
{
    private readonly Action<Popup, TransitionPhase> onPopupAnimation;
    private readonly Action onSceneLoaded;

    public PopUpVisibilityUpdater()
    {
        onPopupAnimation = OnPopupAnimation;
        onSceneLoaded = () => visiblePopUps = 0;
    }

    public BoolVariable? outIsPopUpVisible { get; init; }

    public int visiblePopUps { get; private set; }

    protected override void OnEnable()
    {
        visiblePopUps = 0;
        if (outIsPopUpVisible != null)
        {
            outIsPopUpVisible.Value = false;
        }
        World.Popups.PopupAnimation += onPopupAnimation;
        World.Scene.Loaded += onSceneLoaded;
    }

    protected override void OnDisable()
    {
        World.Popups.PopupAnimation -= onPopupAnimation;
        World.Scene.Loaded -= onSceneLoaded;
    }

    private void OnPopupAnimation(Popup popup, TransitionPhase phase)
    {
        if (phase == TransitionPhase.ShowStarted)
        {
            visiblePopUps++;
        }
        else if (phase == TransitionPhase.HideStarted)
        {
            visiblePopUps--;
        }
        if (outIsPopUpVisible != null)
        {
            outIsPopUpVisible.Value = visiblePopUps > 0;
        }
    }
}
