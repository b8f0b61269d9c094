namespace Tolvane.Engine;

/// <summary>The four notifications of a popup's or view's show and hide animations.</summary>
public enum TransitionPhase
{
    ShowStarted,
    ShowFinished,
    HideStarted,
    HideFinished,
}
