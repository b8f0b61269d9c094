using Tolvane.Engine;

namespace Tolvane.Missions;

/// <summary>A switch that must be on (or, inverted, off) for a mission to be drawn.</summary>
public sealed record ActivationCondition
{
    public BoolReference Boolean { get; init; } = new();

    public bool Invert { get; init; }

    public bool IsMet => Boolean.Value != Invert;
}
