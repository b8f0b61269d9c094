using Tolvane.Board;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>The game's flow graph and the tasks of its merge and drop phases.</summary>
public sealed record GameGraph(FlowGraph Graph, MergeGameplayInitialize Initialize, MergeGameplay Gameplay, IdleGameplay Drop);
