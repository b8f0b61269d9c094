namespace Tolvane.Foundation;

/// <summary>A value with a weight (at least 0) for <see cref="ProportionValue.ChooseByRandom{T}"/>.</summary>
public sealed class ProportionValue<T>
{
    public double Proportion { get; init; }

    public T Value { get; init; } = default!;
}
