namespace Tolvane.Presentation;

/// <summary>
/// A haptic pulse: its strength from 0 to 1 and how long it lasts in seconds. The named pulses are made at each read:
/// stored in static fields they would be boxed on the heap by the type's first use, in the frame of the first pulse.
/// </summary>
public readonly record struct HapticPattern(float Strength, float Seconds)
{
    public static HapticPattern Light => new(0.25f, 0.12f);

    public static HapticPattern Medium => new(0.5f, 0.2f);

    public static HapticPattern Heavy => new(1f, 0.35f);
}
