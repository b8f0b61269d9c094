namespace Tolvane.Presentation;

/// <summary>
/// How a named sound group plays: how many variants it has, the least real time between two of its sounds (so that
/// a busy drop does not turn into noise) and how far each play's pitch may stray from the asked one.
/// </summary>
public sealed record SoundGroupInfo(string Name, int Variants, float MinInterval, float PitchJitter);
