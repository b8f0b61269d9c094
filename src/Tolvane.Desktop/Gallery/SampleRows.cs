/*
 * Feeds the list rows whose text is made once in the constructor: CreateCell builds a cell without
 * a row, and BindCell fills in what depends on the index.
 */
using System.Numerics;
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>The rows of the gallery's sample scroll list: numbered, in two alternating blues.</summary>
internal sealed class SampleRows : IScrollListDataSource
{
    private readonly string[] labels;

    public SampleRows(int count)
    {
        labels = new string[count];
        for (var i = 0; i < count; i++)
        {
            labels[i] = "Row " + (i + 1);
        }
    }

    public int GetCellCount(ScrollList list) => labels.Length;

    public SceneObject CreateCell(ScrollList list)
    {
        var cell = list.World.CreateObject("Row", list.Transform);
        var image = cell.AddComponent<UiImage>();
        image.CornerRadius = 12f;
        image.RaycastTarget = false;
        Widgets.FillText(image.LayoutRect, "Label", "", WidgetStyles.Glossy with { FontSize = 28f }, 6f);
        return cell;
    }

    public void BindCell(ScrollList list, SceneObject cell, int index)
    {
        // Colour and text are both set on each bind, so a cell bound to another index keeps
        // nothing of its old row; index 0 is light and reads "Row 1".
        cell.GetComponent<UiImage>()!.Color = index % 2 == 0 ? Palette.RowLight : Palette.RowDark;
        cell.GetComponentInChildren<UiText>()!.Text = labels[index];
    }
}
