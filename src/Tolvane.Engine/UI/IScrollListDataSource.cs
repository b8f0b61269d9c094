namespace Tolvane.Engine;

/// <summary>What a <see cref="ScrollList"/> asks of the code that fills it.</summary>
public interface IScrollListDataSource
{
    /// <summary>Number of cells in the list; read on <see cref="ScrollList.Reload"/>.</summary>
    int GetCellCount(ScrollList list);

    /// <summary>
    /// Creates a new, unbound cell object. Called only when no recycled cell is free; the list parents the cell
    /// under itself and lays it out.
    /// </summary>
    SceneObject CreateCell(ScrollList list);

    /// <summary>Shows the data of <paramref name="index"/> in <paramref name="cell"/>, a new or recycled cell.</summary>
    void BindCell(ScrollList list, SceneObject cell, int index);
}
