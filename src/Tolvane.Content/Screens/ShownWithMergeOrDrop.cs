using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Keeps its canvas on screen while the merge screen is visible and while tools fall, so that payouts of the drop
/// visibly land in the balances; hidden on the level-end screens and the level map.
/// </summary>
public sealed class ShownWithMergeOrDrop : Component
{
    public required View MergeView { get; init; }

    public required SceneObject Shown { get; init; }

    protected override void LateUpdate()
    {
        var visible = MergeView.IsVisible || World.Flow.IsInState(GameFlow.DropState);
        if (Shown.ActiveSelf != visible)
        {
            Shown.SetActive(visible);
        }
    }
}
