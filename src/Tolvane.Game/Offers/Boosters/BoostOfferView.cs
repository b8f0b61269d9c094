using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Offers;

/// <summary>
/// The pending booster offers, one cell each, rebuilt whenever one joins or leaves the collection while the view is
/// enabled. A cell's taken offer leaves the collection.
/// </summary>
public sealed class BoostOfferView : ViewBase<BoostOfferCell, BoostOffer>, IViewBaseDelegate<BoostOfferCell, BoostOffer>, IBoostCollectionObserver, IBoostOfferCellHandler
{
    private readonly List<BoostOffer> pending = new();

    public BoostOfferCollection? Collection { get; init; }

    /// <summary>Name of the cell's object template.</summary>
    public string CellTemplate { get; init; } = "";

    public Component InstantiateCell(BoostOffer data)
    {
        var cell = World.Templates.Instantiate(CellTemplate).GetComponent<BoostOfferCell>()
            ?? throw new InvalidOperationException($"Template '{CellTemplate}' has no {nameof(BoostOfferCell)}");
        cell.Handler = this;
        return cell;
    }

    public Component RefreshCell(ViewBase<BoostOfferCell, BoostOffer> view, int viewIndex) => view[viewIndex];

    public void OfferAdded(BoostOffer offer) => Rebuild();

    public void OfferRemoved(BoostOffer offer) => Rebuild();

    public void RewardGranted(BoostOffer offer) => Collection?.RemoveOffer(offer);

    protected override void OnEnable()
    {
        if (Collection == null)
        {
            return;
        }
        Collection.AddObserver(this);
        Rebuild();
    }

    protected override void OnDisable() => Collection?.RemoveObserver(this);

    private void Rebuild()
    {
        pending.Clear();
        foreach (var offer in Collection!)
        {
            pending.Add(offer);
        }
        InitializeView(this, CellTemplate, pending);
    }
}
