using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Board;

/// <summary>The behaviour of an item's visual on the board: which item it is and whether it has been dropped.</summary>
public sealed class ItemCore : Component
{
    private ItemDropBehaviour? readiedDrop;

    public ItemAsset Asset { get; private set; } = null!;

    public ItemRepresentation Representation { get; private set; } = null!;

    public bool IsDropped { get; private set; }

    public int Tier => Asset.Tier;

    public bool CanMerge => Asset.CanMerge;

    public bool CanDrop => Asset.CanDrop;

    public bool IsGift => Asset.IsGift;

    /// <summary>
    /// Builds the item's visual template under <paramref name="parent"/>, or takes one readied in its pool (see
    /// <see cref="MergeGrid.ReadyItems"/>), and links it to the item through <paramref name="readied"/>, an unattached
    /// core made ahead, or a new one.
    /// </summary>
    /// <exception cref="InvalidOperationException">The template's root carries no <see cref="ItemRepresentation"/>.</exception>
    public static ItemCore Create(ItemAsset asset, Transform parent, ItemCore? readied = null)
    {
        var templates = parent.SceneObject.World.Templates;
        var visual = templates.Pool(asset.Representation).TakeReadied(parent) ?? templates.Instantiate(asset.Representation, parent);
        var representation = visual.GetComponent<ItemRepresentation>()
            ?? throw new InvalidOperationException($"The template '{asset.Representation}' of {asset} has no {nameof(ItemRepresentation)} on its root");
        var core = visual.AddComponent(readied ?? new ItemCore());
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
        // A readied item has its room already, counted before the handler proxy that the release adds first.
        if (readiedDrop == null)
        {
            SceneObject.ReserveComponents(SceneObject.Components.Count + ItemDropBehaviour.AddedComponents);
        }
        var drop = GetComponent<ItemDropBehaviour>() ?? SceneObject.AddComponent(readiedDrop ?? new ItemDropBehaviour());
        readiedDrop = null;
        drop.Initialize(Asset.DropSettings);
        return drop;
    }

    /// <summary>
    /// Makes the parts that <see cref="Drop"/> adds now, unattached, and gives the object room for them, for an item
    /// released mid-drop (a tool freed from its cage): its release then builds nothing. They are attached only at the
    /// release, so they wake, join the updates and enter the physics then, as parts made at the release would.
    /// </summary>
    public void ReadyDrop()
    {
        readiedDrop ??= new ItemDropBehaviour();
        readiedDrop.ReadyParts();
        SceneObject.ReserveComponents(SceneObject.Components.Count + ItemDropBehaviour.AddedComponents);
    }
}
