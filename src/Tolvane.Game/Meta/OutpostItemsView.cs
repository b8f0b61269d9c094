using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Meta;

/// <summary>
/// The outpost list: one recycled <see cref="OutpostItemCell"/> per outpost of <see cref="Model"/>. A row's build
/// button makes its outpost the current one and raises <see cref="BuildButtonClickedHook"/>, on which the scene opens
/// the build view.
/// </summary>
public sealed class OutpostItemsView : Component, IScrollListDataSource, IOutpostItemCellHandler
{
    public OutpostItemReference CurrentItem { get; init; } = new();

    public required OutpostItemCollection Model { get; init; }

    public string CellTemplate { get; init; } = "";

    public required ScrollList Scroller { get; init; }

    public float CellSize { get; init; } = 120f;

    public Hook BuildButtonClickedHook { get; } = new();

    public void BuildButtonClicked(OutpostItemCell cell)
    {
        var index = cell.Data == null ? -1 : Model.Items.IndexOf(cell.Data);
        if (index < 0)
        {
            return;
        }
        CurrentItem.Value = Model.Items[index];
        BuildButtonClickedHook.Invoke();
    }

    /// <summary>Jumps the list to the current outpost and refreshes the rows on screen.</summary>
    public void Reinitialize()
    {
        Scroller.Reload();
        if (CurrentItem.Value is { } current)
        {
            var index = Model.Items.IndexOf(current);
            if (index >= 0)
            {
                Scroller.JumpTo(index, 0.5f, 0.5f);
            }
        }
        for (var i = 0; i < Model.Count; i++)
        {
            Scroller.GetCell(i)?.GetComponent<OutpostItemCell>()?.RefreshCellView();
        }
    }

    protected override void Awake()
    {
        Scroller.CellSize = CellSize;
        Scroller.DataSource = this;
    }

    protected override void Start() => Scroller.Reload();

    int IScrollListDataSource.GetCellCount(ScrollList list) => Model.Count;

    SceneObject IScrollListDataSource.CreateCell(ScrollList list) => World.Templates.Instantiate(CellTemplate);

    void IScrollListDataSource.BindCell(ScrollList list, SceneObject cell, int index)
    {
        var row = cell.GetComponent<OutpostItemCell>()
            ?? throw new InvalidOperationException($"The cell template '{CellTemplate}' has no {nameof(OutpostItemCell)} on its root");
        row.SetData(Model.Items[index]);
        row.Handler = this;
    }
}
