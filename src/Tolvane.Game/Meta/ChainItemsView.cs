using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Meta;

/// <summary>
/// A chain's list: one recycled <typeparamref name="TCell"/> per item of <see cref="Model"/>. A row's build button
/// makes its item the current one and raises <see cref="BuildButtonClickedHook"/>, on which the scene opens the build
/// view.
/// </summary>
public abstract class ChainItemsView<TItem, TCell> : Component, IScrollListDataSource
    where TItem : DataAsset, IDataItem
    where TCell : ChainItemCell<TItem>
{
    public AssetReference<TItem> CurrentItem { get; init; } = new();

    public required DataCollection<TItem> Model { get; init; }

    public string CellTemplate { get; init; } = "";

    public required ScrollList Scroller { get; init; }

    public float CellSize { get; init; } = 120f;

    public Hook BuildButtonClickedHook { get; } = new();

    /// <summary>Jumps the list to the current item and refreshes the rows on screen.</summary>
    public virtual void Reinitialize()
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
            Scroller.GetCell(i)?.GetComponent<TCell>()?.RefreshCellView();
        }
    }

    protected void SelectRowOf(TCell cell)
    {
        var index = cell.Data == null ? -1 : Model.Items.IndexOf(cell.Data);
        if (index < 0)
        {
            return;
        }
        CurrentItem.Value = Model.Items[index];
        BuildButtonClickedHook.Invoke();
    }

    /// <summary>Makes this view the handler of the row's build button.</summary>
    protected abstract void Handle(TCell cell);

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
        var row = cell.GetComponent<TCell>()
            ?? throw new InvalidOperationException($"The cell template '{CellTemplate}' has no {typeof(TCell).Name} on its root");
        row.SetData(Model.Items[index]);
        Handle(row);
    }
}
