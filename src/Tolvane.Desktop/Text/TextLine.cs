namespace Tolvane.Desktop;

/// <summary>
/// One laid-out line: the characters [<see cref="Start"/>, <see cref="Start"/> + <see cref="Length"/>) of the
/// text, trailing spaces left out, and its top left corner relative to the text's box, in pixels.
/// </summary>
internal readonly record struct TextLine(int Start, int Length, float Width, float X, float Y);
