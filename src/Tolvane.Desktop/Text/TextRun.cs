namespace Tolvane.Desktop;

/// <summary>Where a run of one size starts in the shown text, and its size in font units (0: the text's own size).</summary>
internal readonly record struct TextRun(int Start, float Units);
