using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Board;

/// <summary>The behaviour of an item's visual on the board: which item it is and whether it has been dropped.</summary>
public sealed class ItemCore : Component
{
    public ItemAsset Asset { get; private set; } = null!;

    public ItemRepresentation Representation { get; private set; } = null!;

    public bool IsDropped { get; private set; }

    public int Tier => Asset.Tier;

    public bool CanMerge => Asset.CanMerge;

    public bool CanDrop => Asset.CanDrop;

    public bool IsGift => Asset.IsGift;

    /// <summary>
    /// Builds the item's visual template under <paramref name="parent"/>, or takes one readied in its pool (see
    /// <see cref="MergeGrid.ReadyItems"/>), and links it to the item.
    /// </summary>
    /// <exception cref="InvalidOperationException">The template's root carries no <see cref="ItemRepresentation"/>.</exception>
    public static ItemCore Create(ItemAsset asset, Transform parent)
    {
        var templates = parent.SceneObject.World.Templates;
        var visual = templates.Pool(asset.Representation).TakeReadied(parent) ?? templates.Instantiate(asset.Representation, parent);
        var representation = visual.GetComponent<ItemRepresentation>()
            ?? throw new InvalidOperationException($"The template '{asset.Representation}' of {asset} has no {nameof(ItemRepresentation)} on its root");
        var core = visual.AddComponent<ItemCore>();
        core.Asset = asset;
        core.Representation = representation;
        return core;
    }

    /// <summary>Hands <paramref name="boost"/> to the item's <see cref="ItemBoosts"/>, adding that component when missing.</summary>
    public void ApplyBooster(BoostData boost)
    {
        var boosts = GetComponent<ItemBoosts>() ?? SceneObject.AddComponent<ItemBoosts>();
        boosts.ApplyBooster(boost);
    }

    /// <summary>
    /// Releases the item into the mine: marks it dropped, hides its tier label, detaches it from the board and makes
    /// it a falling body with its definition's drop settings.
    /// </summary>
    public ItemDropBehaviour Drop()
    {
        IsDropped = true;
        Representation.SetTierVisible(false);
        Transform.SetParent(null, true);
        var drop = GetComponent<ItemDropBehaviour>() ?? SceneObject.AddComponent<ItemDropBehaviour>();
        drop.Initialize(Asset.DropSettings);
        return drop;
    }
}
