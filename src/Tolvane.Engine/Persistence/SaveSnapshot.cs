namespace Tolvane.Engine;

/// <summary>The contents of a save file as read: the saved values and the run-time changes to the kind listings.</summary>
internal sealed class SaveSnapshot
{
    public SavedData Data { get; } = new();

    /// <summary>Kind and key of every run-time registration, in registration order per kind.</summary>
    public List<(string Kind, string Key)> Registered { get; } = new();

    /// <summary>Kind and key of every authored key removed from its listing.</summary>
    public List<(string Kind, string Key)> Removed { get; } = new();

    /// <summary>What was wrong in a file that could still be read, one entry per fault.</summary>
    public List<string> Repairs { get; } = new();
}
