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
        onSceneLoaded = () => VisiblePopUps = 0;
    }

    public BoolVariable? OutIsPopUpVisible { get; init; }

    public int VisiblePopUps { get; private set; }

    protected override void OnEnable()
    {
        VisiblePopUps = 0;
        if (OutIsPopUpVisible != null)
        {
            OutIsPopUpVisible.Value = false;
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
            VisiblePopUps++;
        }
        else if (phase == TransitionPhase.HideStarted)
        {
            VisiblePopUps--;
        }
        if (OutIsPopUpVisible != null)
        {
            OutIsPopUpVisible.Value = VisiblePopUps > 0;
        }
    }
}
