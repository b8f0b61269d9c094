namespace Tolvane.Presentation;

/// <summary>A haptic pulse: its strength from 0 to 1 and how long it lasts in seconds.</summary>
public readonly record struct HapticPattern(float Strength, float Seconds)
{
    public static HapticPattern Light { get; } = new(0.25f, 0.12f);

    public static HapticPattern Medium { get; } = new(0.5f, 0.2f);

    public static HapticPattern Heavy { get; } = new(1f, 0.35f);
}
