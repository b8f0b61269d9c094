namespace Tolvane.Presentation;

/// <summary>When a sound group last played and which of its variants.</summary>
internal sealed class SoundGroupState(SoundGroupInfo info)
{
    public SoundGroupInfo Info { get; } = info;

    public double LastPlayed { get; set; } = double.NegativeInfinity;

    public int LastVariant { get; set; } = -1;
}
