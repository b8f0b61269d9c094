using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Offers;

/// <summary>
/// The boosters active on the board, one cell per booster record in board order, rebuilt when a booster is added
/// while enabled, and refreshed every frame.
/// </summary>
public sealed class ActiveBoostersView : ViewBase<ActiveBoosterCell, BoostData>, IViewBaseDelegate<ActiveBoosterCell, BoostData>
{
    private readonly List<BoostData> activeBoosts = new();
    private readonly Action<BoostData> boosterAdded;
    private MergeGrid? mergeGrid;

    public ActiveBoostersView()
    {
        boosterAdded = OnBoosterAdded;
    }

    /// <summary>The board; the game manager's when not set.</summary>
    public MergeGrid? MergeGrid { get => mergeGrid; init => mergeGrid = value; }

    /// <summary>Name of the cell's object template.</summary>
    public string CellTemplate { get; init; } = "";

    public IReadOnlyList<BoostData> ActiveBoosts => activeBoosts;

    public Component InstantiateCell(BoostData data) =>
        World.Templates.Instantiate(CellTemplate).GetComponent<ActiveBoosterCell>()
        ?? throw new InvalidOperationException($"Template '{CellTemplate}' has no {nameof(ActiveBoosterCell)}");

    public Component RefreshCell(ViewBase<ActiveBoosterCell, BoostData> view, int viewIndex) => view[viewIndex];

    /// <summary>One cell per booster record of the board's cells with boosters, in board order.</summary>
    public void Rebuild()
    {
        activeBoosts.Clear();
        if (mergeGrid != null)
        {
            foreach (var cell in mergeGrid.CellsWithBoosters())
            {
                activeBoosts.Add(cell.ItemData.Boost!);
            }
        }
        InitializeView(this, CellTemplate, activeBoosts);
    }

    protected override void Awake() => mergeGrid ??= GameManager.Instance?.MergeGrid;

    protected override void OnEnable()
    {
        if (mergeGrid != null)
        {
            mergeGrid.OnBoosterAdded += boosterAdded;
        }
        Rebuild();
    }

    protected override void OnDisable()
    {
        if (mergeGrid != null)
        {
            mergeGrid.OnBoosterAdded -= boosterAdded;
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < Views.Count; i++)
        {
            Views[i].Refresh();
        }
    }

    private void OnBoosterAdded(BoostData booster) => Rebuild();
}
