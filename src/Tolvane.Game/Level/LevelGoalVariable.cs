using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>A shared variable holding the goal of the level in play.</summary>
public sealed class LevelGoalVariable : AssetVariable<LevelGoalAsset>
{
}
