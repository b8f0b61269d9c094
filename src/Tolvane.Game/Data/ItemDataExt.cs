namespace Tolvane.Data;

/// <summary>Helpers on the item record of a board cell.</summary>
public static class ItemDataExt
{
    /// <summary>True when the record links a booster whose asset key is set.</summary>
    public static bool HasBoost(this ItemData itemData) => itemData.Boost is { } boost && !string.IsNullOrEmpty(boost.AssetKey);

    /// <summary>The catalog item named by the record's asset key, or null.</summary>
    public static ItemAsset? GetAsset(this ItemData itemData) => GameData.Instance?.Items?[itemData.AssetKey];
}
