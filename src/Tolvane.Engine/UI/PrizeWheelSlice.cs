namespace Tolvane.Engine;

/// <summary>One slice of a <see cref="PrizeWheel"/>: its caption, its icon (a sprite key, or null), its chance weight and its colour.</summary>
/// <param name="Chance">Weight of the slice in the draw; a slice of 0 or less is never drawn.</param>
public readonly record struct PrizeWheelSlice(string Text, string? Icon, int Chance, UiColor Color);
