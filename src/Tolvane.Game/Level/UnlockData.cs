namespace Tolvane.Level;

/// <summary>One thing a level brings: a block kind or extra board cells.</summary>
public sealed class UnlockData
{
    /// <summary>The level number with which it arrives.</summary>
    public int Level { get; set; }

    public string Name { get; set; } = "";

    /// <summary>Sprite key of its icon; empty for none.</summary>
    public string Icon { get; set; } = "";

    /// <summary>Identity by which an existing entry is updated.</summary>
    public string Id { get; set; } = "";

    /// <summary>Whether it is shown at all.</summary>
    public bool Enabled { get; set; } = true;
}
