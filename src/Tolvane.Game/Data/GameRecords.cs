using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The record classes of the game, against which the authored records are checked at start-up.</summary>
public static class GameRecords
{
    /// <summary>Every concrete record class of this assembly.</summary>
    public static readonly IReadOnlyList<Type> Classes = Array.FindAll(
        typeof(GameRecords).Assembly.GetTypes(), t => t.IsSubclassOf(typeof(Record)) && !t.IsAbstract);
}
