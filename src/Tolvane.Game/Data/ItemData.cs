using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The item in a board cell and the booster attached to it.</summary>
[RecordKind("Item")]
public sealed class ItemData : Record
{
    public ItemData(string key)
        : base(key)
    {
    }

    public string AssetKey { get => GetString(nameof(AssetKey)); set => Set(nameof(AssetKey), value); }

    public BoostData? Boost { get => GetRecord<BoostData>(nameof(Boost)); set => Set(nameof(Boost), value); }

    public void Reset_AssetKey() => ResetField(nameof(AssetKey));

    public void Reset_Boost() => ResetField(nameof(Boost));
}
