namespace Tolvane.Engine;

/// <summary>How one write of the save file went: the error that stopped it and a warning about its cleanup, if any.</summary>
internal readonly record struct SaveOutcome(string? Error, string? Warning)
{
    public bool Succeeded => Error == null;
}
