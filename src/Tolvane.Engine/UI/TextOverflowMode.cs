namespace Tolvane.Engine;

/// <summary>What happens to text that does not fit its rectangle.</summary>
public enum TextOverflowMode
{
    /// <summary>Drawn beyond the rectangle.</summary>
    Overflow,

    /// <summary>Cut off at the rectangle's edges.</summary>
    Clip,

    /// <summary>Drawn smaller, down to the point where it fits.</summary>
    ShrinkToFit,
}
