using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The drop button's look: orange while the merge phase runs and a press sends the tools down, grey before it (a boss
/// shown or a level announced), when a press would do nothing.
/// </summary>
public sealed class DropButtonLook : Component
{
    private bool live = true;

    public required UiImage Background { get; init; }

    protected override void Start() => Apply();

    protected override void LateUpdate()
    {
        var nowLive = World.Flow.IsInState(GameFlow.MergeState);
        if (nowLive != live)
        {
            live = nowLive;
            Apply();
        }
    }

    private void Apply() => Background.Color = live ? Palette.Drop : Palette.Disabled;
}
