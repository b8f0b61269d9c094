namespace Tolvane.Engine;

/// <summary>
/// A full-screen view (the merge screen, the level map, ...) placed by the scene under a view canvas. It fades in
/// and out; <see cref="PopupFramework.VisibleViews"/> lists the visible ones. A view added to an active object
/// counts as shown at once (with notifications); build it and call <c>Hide(true)</c> to start hidden.
/// </summary>
public sealed class View : UiScreen
{
    protected internal override void OnDestroy() => World.Popups.Forget(this);

    private protected override void Notify(TransitionPhase phase)
    {
        var popups = World.Popups;
        popups.Track(this, phase);
        base.Notify(phase);
        popups.Announce(this, phase);
    }
}
