using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>Wheel settings authored on their own, so that an A/B variant can swap them in.</summary>
public sealed class WheelOfFortuneSettingsAsset : DataAsset
{
    public WheelOfFortuneSettings Settings { get; set; } = new();
}
