namespace Tolvane.Engine;

public enum ScrollAxis
{
    /// <summary>Cells stacked top to bottom.</summary>
    Vertical,

    /// <summary>Cells side by side, left to right.</summary>
    Horizontal,
}
