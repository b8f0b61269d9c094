using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>A goal asset held as a constant or through a <see cref="LevelGoalVariable"/>.</summary>
public sealed class LevelGoalReference : AssetReference<LevelGoalAsset>
{
    public LevelGoalReference()
    {
    }

    public LevelGoalReference(LevelGoalVariable variable)
        : base(variable)
    {
    }
}
