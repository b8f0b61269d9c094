using Raylib_cs;
using Tolvane.Presentation;

namespace Tolvane.Desktop;

/// <summary>
/// The sound groups loaded into the audio device: each variant as a sound and a few aliases of it, so that a variant
/// asked for again while it still rings starts afresh on the next voice instead of cutting itself off.
/// </summary>
internal sealed unsafe class SoundBank : IDisposable
{
    /// <summary>Voices per variant: the sound and its aliases, taken in turn.</summary>
    public const int Voices = 3;

    private readonly Dictionary<string, Sound[][]> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> nextVoice = new(StringComparer.Ordinal);

    public SoundBank(RenderedSounds rendered)
    {
        foreach (var (name, variants) in rendered.Groups)
        {
            var loaded = new Sound[variants.Length][];
            for (var v = 0; v < variants.Length; v++)
            {
                loaded[v] = Load(variants[v]);
            }
            groups.Add(name, loaded);
            nextVoice.Add(name, 0);
        }
    }

    public void Play(SoundRequest request)
    {
        if (!groups.TryGetValue(request.Group, out var variants) || variants.Length == 0)
        {
            return;
        }
        var voices = variants[Math.Clamp(request.Variant, 0, variants.Length - 1)];
        var turn = nextVoice[request.Group];
        nextVoice[request.Group] = (turn + 1) % Voices;
        var sound = voices[turn % voices.Length];
        Raylib.SetSoundPitch(sound, request.Pitch);
        Raylib.SetSoundVolume(sound, request.Volume);
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        foreach (var variants in groups.Values)
        {
            foreach (var voices in variants)
            {
                for (var i = voices.Length - 1; i >= 1; i--)
                {
                    Raylib.UnloadSoundAlias(voices[i]);
                }
                Raylib.UnloadSound(voices[0]);
            }
        }
        groups.Clear();
    }

    private static Sound[] Load(short[] samples)
    {
        Sound sound;
        fixed (short* data = samples)
        {
            // The device copies the samples into a buffer of its own.
            sound = Raylib.LoadSoundFromWave(new Wave { SampleCount = (uint)samples.Length, SampleRate = Tolvane.Engine.Synthesizer.SampleRate, SampleSize = 16, Channels = 1, Data = data });
        }
        var voices = new Sound[Voices];
        voices[0] = sound;
        for (var i = 1; i < Voices; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(sound);
        }
        return voices;
    }
}
