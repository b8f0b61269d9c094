using Tolvane.Board;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>The tasks of the level cycle's merge and drop phases.</summary>
public sealed record LevelCycleTasks(MergeGameplayInitialize Initialize, MergeGameplay Gameplay, IdleGameplay Drop);
