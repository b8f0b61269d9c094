using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// A persisted variable that holds one entry of a collection, stored as the entry's index. On load the saved index
/// (else <see cref="DefaultValue"/>) is clamped to the collection, so a shorter collection in a new build yields its last
/// entry. The voxel-item and outpost-item variables are of this shape.
/// </summary>
public class PersistentCollectionItem<TItem> : PersistVariableBase
    where TItem : DataAsset
{
    public required AssetVariable<TItem> ValueReference { get; init; }

    public int DefaultValue { get; init; }

    /// <summary>The collection the index points into.</summary>
    public required Func<IReadOnlyList<TItem>> Collection { get; init; }

    public override void LoadVariable(RecordStore store)
    {
        var items = Collection();
        if (items.Count == 0)
        {
            return;
        }
        var index = Math.Clamp(store.GetInt(ValueReference.Name, Field, DefaultValue), 0, items.Count - 1);
        ValueReference.Value = items[index];
    }

    public override void SaveVariable(RecordStore store)
    {
        var current = ValueReference.Value;
        var items = Collection();
        for (var i = 0; i < items.Count; i++)
        {
            if (ReferenceEquals(items[i], current))
            {
                store.SetInt(ValueReference.Name, Field, i);
                return;
            }
        }
        store.SetInt(ValueReference.Name, Field, -1);
    }
}
