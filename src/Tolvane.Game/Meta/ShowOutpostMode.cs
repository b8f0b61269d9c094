namespace Tolvane.Meta;

/// <summary>How the outpost view brings an outpost on screen.</summary>
public enum ShowOutpostMode
{
    FromMainMenu = 0,
    FromNext = 1,
    FromPrevious = 2,
}
