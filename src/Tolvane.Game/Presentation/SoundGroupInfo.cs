namespace Tolvane.Presentation;

/// <summary>
/// How a named sound group plays: how many variants it has, the least real time between two of its sounds (so that
/// a busy drop does not turn into noise), how far each play's pitch may stray from the asked one, and whether it
/// comes in crowds (hits, breaks, payout ticks): crowd sounds share one budget and grow quieter as it runs low.
/// </summary>
public sealed record SoundGroupInfo(string Name, int Variants, float MinInterval, float PitchJitter, bool Crowd = false);
