using Tolvane.Engine;
using Tolvane.Game.Tests.Board;
using Tolvane.Tutorials;

namespace Tolvane.Game.Tests.Tutorials;

/// <summary>
/// A <see cref="BoardFixture"/> whose flow graph plays on the board in "Play" and leads, as the game's does, to the
/// merge tutorial and the gift tutorial when their conditions hold, and back to "Play" when they finish.
/// </summary>
public sealed class TutorialFixture
{
    public const string Pointer = "Pointer";

    public TutorialFixture(string? saveDirectory = null)
    {
        Board = new BoardFixture(new FixtureOptions { SaveDirectory = saveDirectory });
        World.Templates.Register(Pointer, w => w.CreateObject(Pointer));
        var graph = FlowGraph.Build("Tutorials")
            .State("Play")
            .State("MergeTutorial", Merge)
            .State("OpenGiftTutorial", Gift)
            .When("Play", "MergeTutorial", TestMerge)
            .When("Play", "OpenGiftTutorial", TestGift)
            .OnFinished("MergeTutorial", "Play")
            .OnFinished("OpenGiftTutorial", "Play")
            .StartAt("Play")
            .Done();
        World.Flow.Run(graph, Board.Manager.SceneObject);
    }

    public BoardFixture Board { get; }

    public World World => Board.World;

    public TestMergeTutorial TestMerge { get; } = new();

    public TestOpenGiftTutorial TestGift { get; } = new();

    public MergeTutorial Merge { get; } = new() { PointerTemplate = Pointer };

    public OpenGiftTutorial Gift { get; } = new() { PointerTemplate = Pointer };

    public string? State => World.Flow.CurrentState?.Name;

    /// <summary>Places the items in cells 0, 1, ... and steps the frames the conditions and the graph take to react.</summary>
    public void Place(params string[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            Board.Place(i, keys[i]);
        }
        Frames(2);
    }

    public void Frames(int count) => World.Step(1f / 60f, count);

    /// <summary>Empties the board and steps until the graph is back in "Play".</summary>
    public void Clear()
    {
        for (var i = 0; i < Board.Grid.LiveCellCount; i++)
        {
            Board.Grid.ClearCell(i, false);
        }
        Frames(2);
    }
}
