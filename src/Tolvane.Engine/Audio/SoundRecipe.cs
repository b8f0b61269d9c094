namespace Tolvane.Engine;

/// <summary>
/// A short sound as a readable list of voices, mixed and scaled so that its loudest sample reaches
/// <see cref="Peak"/> of full scale. <see cref="Seed"/> fixes the noise, so a recipe always renders the same samples.
/// </summary>
public sealed record SoundRecipe(IReadOnlyList<SynthVoice> Voices)
{
    /// <summary>Loudest sample as a fraction of full scale, after a soft saturation of the mix.</summary>
    public float Peak { get; init; } = 0.5f;

    public int Seed { get; init; } = 1;

    /// <summary>Seconds until the last voice ends.</summary>
    public float Length
    {
        get
        {
            var end = 0f;
            for (var i = 0; i < Voices.Count; i++)
            {
                end = MathF.Max(end, Voices[i].End);
            }
            return end;
        }
    }
}
