using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Meta;

/// <summary>
/// The landmark list: one recycled <see cref="VoxelItemCell"/> per landmark of <see cref="model"/>. A row's build
/// button makes its landmark the current one and raises <see cref="buildButtonClicked"/>, on which the scene opens
/// the build view.
/// </summary>
public sealed class VoxelItemsView : Component, IScrollListDataSource, IVoxelItemCellHandler
{
    public VoxelItemReference currentItem { get; init; } = new();

    public required VoxelItemCollection model { get; init; }

    public string cellTemplate { get; init; } = "";

    public required ScrollList scroller { get; init; }

    public float cellSize { get; init; } = 120f;

    public Hook buildButtonClicked { get; } = new();

    public void BuildButtonClicked(VoxelItemCell cell)
    {
        var index = cell.data == null ? -1 : model.Items.IndexOf(cell.data);
        if (index < 0)
        {
            return;
        }
        currentItem.Value = model.Items[index];
        buildButtonClicked.Invoke();
    }

    /// <summary>Jumps the list to the current landmark and refreshes the rows on screen.</summary>
    public void Reinitialize()
    {
        if (Global.IsOutpostMeta)
        {
            return;
        }
        scroller.Reload();
        if (currentItem.Value is { } current)
        {
            var index = model.Items.IndexOf(current);
            if (index >= 0)
            {
                scroller.JumpTo(index, 0.5f, 0.5f);
            }
        }
        for (var i = 0; i < model.Count; i++)
        {
            scroller.GetCell(i)?.GetComponent<VoxelItemCell>()?.RefreshCellView();
        }
    }

    protected override void Awake()
    {
        scroller.CellSize = cellSize;
        scroller.DataSource = this;
    }

    protected override void Start() => scroller.Reload();

    int IScrollListDataSource.GetCellCount(ScrollList list) => model.Count;

    SceneObject IScrollListDataSource.CreateCell(ScrollList list) => World.Templates.Instantiate(cellTemplate);

    void IScrollListDataSource.BindCell(ScrollList list, SceneObject cell, int index)
    {
        var row = cell.GetComponent<VoxelItemCell>()
            ?? throw new InvalidOperationException($"The cell template '{cellTemplate}' has no {nameof(VoxelItemCell)} on its root");
        row.SetData(model.Items[index]);
        row.Handler = this;
    }
}
