using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Missions;

/// <summary>
/// The day's regular missions in a recycling list, one <see cref="MissionItemCell"/> each; a claim goes through the
/// manager. <see cref="Reinitialize"/> sorts the shared collection itself (unclaimed first, then by progress), so the
/// manager's list follows the order shown.
/// </summary>
public sealed class MissionItemsView : Component, IScrollListDataSource, IMissionItemCellHandler
{
    private readonly Action reinitialize;

    public MissionItemsView()
    {
        reinitialize = Reinitialize;
    }

    public required MissionItemCollection Model { get; init; }

    public required MissionItemManager Manager { get; init; }

    public required string CellTemplate { get; init; }

    public required ScrollList Scroller { get; init; }

    public float CellSize { get; init; } = 80f;

    /// <summary>Raised after a claim.</summary>
    public Hook ClaimButtonClickedHook { get; } = new();

    public void ClaimButtonClicked(MissionItemCell cell)
    {
        if (cell.Data is { } mission)
        {
            Manager.ClaimMissionItem(mission);
        }
        ClaimButtonClickedHook.Invoke();
    }

    public void Reinitialize()
    {
        Model.SortForDisplay();
        Scroller.Reload();
    }

    int IScrollListDataSource.GetCellCount(ScrollList list) => Model.Count;

    SceneObject IScrollListDataSource.CreateCell(ScrollList list) => World.Templates.Instantiate(CellTemplate);

    void IScrollListDataSource.BindCell(ScrollList list, SceneObject cell, int index)
    {
        var row = cell.GetComponent<MissionItemCell>()
            ?? throw new InvalidOperationException($"The cell template '{CellTemplate}' has no {nameof(MissionItemCell)} on its root");
        row.SetData(Model[index]);
        row.Handler = this;
    }

    protected override void Awake()
    {
        Scroller.CellSize = CellSize;
        Scroller.DataSource = this;
    }

    protected override void OnEnable() => Manager.ActiveMissionItemsChanged.Bind(reinitialize);

    protected override void Start() => Scroller.Reload();

    protected override void OnDisable() => Manager.ActiveMissionItemsChanged.Unbind(reinitialize);
}
