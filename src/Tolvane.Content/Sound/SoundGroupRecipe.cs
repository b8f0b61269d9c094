using Tolvane.Engine;
using Tolvane.Presentation;

namespace Tolvane.Content.Sound;

/// <summary>A named sound group: its playing rules and the recipe of each of its variants (0 to <see cref="Variants"/> − 1).</summary>
public sealed record SoundGroupRecipe(string Name, int Variants, float MinInterval, float PitchJitter, Func<int, SoundRecipe> Variant)
{
    /// <summary>The group comes in crowds in a busy drop (hits, breaks, ticks) and shares the crowd budget.</summary>
    public bool Crowd { get; init; }

    public SoundGroupInfo Info => new(Name, Variants, MinInterval, PitchJitter, Crowd);
}
