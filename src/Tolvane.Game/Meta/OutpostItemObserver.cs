using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>Shows the current outpost in one cell whenever it is enabled.</summary>
public sealed class OutpostItemObserver : Component
{
    public OutpostItemReference OutpostItem { get; init; } = new();

    public required OutpostItemCell OutpostItemCell { get; init; }

    protected override void OnEnable()
    {
        if (OutpostItem.Value is { } outpost)
        {
            OutpostItemCell.SetData(outpost);
        }
    }
}
