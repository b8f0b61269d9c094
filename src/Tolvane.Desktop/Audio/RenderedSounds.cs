using Tolvane.Content.Sound;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>The samples of every sound group's variants and of the music loop, rendered off the main thread at start.</summary>
internal sealed record RenderedSounds(IReadOnlyDictionary<string, short[][]> Groups, short[] Music)
{
    public static RenderedSounds Render()
    {
        var groups = new Dictionary<string, short[][]>(StringComparer.Ordinal);
        foreach (var group in SoundLibrary.Groups)
        {
            var variants = new short[group.Variants][];
            for (var v = 0; v < variants.Length; v++)
            {
                variants[v] = Synthesizer.Render(group.Variant(v));
            }
            groups.Add(group.Name, variants);
        }
        return new RenderedSounds(groups, Synthesizer.Render(MusicLoop.Recipe(), MusicLoop.Seconds));
    }
}
