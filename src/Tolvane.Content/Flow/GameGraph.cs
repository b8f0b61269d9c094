using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>The game's flow graph and the tasks of its merge phase.</summary>
public sealed record GameGraph(FlowGraph Graph, MergeGameplayInitialize Initialize, MergeGameplay Gameplay);
