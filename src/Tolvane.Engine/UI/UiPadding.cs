namespace Tolvane.Engine;

/// <summary>Insets from the four edges of a rectangle, in canvas pixels.</summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    public static UiPadding All(float inset) => new(inset, inset, inset, inset);
}
