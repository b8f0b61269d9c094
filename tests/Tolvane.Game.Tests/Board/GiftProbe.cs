using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Board;

/// <summary>Records the cells of the gifts opened, tagged with its name so that the order of handlers shows.</summary>
public sealed class GiftProbe : Component, IOpenGiftHandler
{
    public List<string>? Log { get; init; }

    public string Tag { get; init; } = "";

    public void OnGiftOpen(int cellIndex) => Log?.Add(Tag + " " + cellIndex);
}
