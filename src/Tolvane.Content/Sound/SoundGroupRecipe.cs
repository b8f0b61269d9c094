using Tolvane.Engine;
using Tolvane.Presentation;

namespace Tolvane.Content.Sound;

/// <summary>A named sound group: its playing rules and the recipe of each of its variants (0 to <see cref="Variants"/> − 1).</summary>
public sealed record SoundGroupRecipe(string Name, int Variants, float MinInterval, float PitchJitter, Func<int, SoundRecipe> Variant)
{
    public SoundGroupInfo Info => new(Name, Variants, MinInterval, PitchJitter);
}
