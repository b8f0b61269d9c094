namespace Tolvane.Presentation;

/// <summary>Play variant <paramref name="Variant"/> of sound group <paramref name="Group"/> at this pitch factor and volume (0 to 1).</summary>
public readonly record struct SoundRequest(string Group, int Variant, float Pitch, float Volume);
