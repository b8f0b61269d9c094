using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>Gift settings authored on their own, so that an A/B variant can swap them in.</summary>
public sealed class GiftSettingsAsset : DataAsset
{
    public GiftSettings Settings { get; set; } = new();
}
