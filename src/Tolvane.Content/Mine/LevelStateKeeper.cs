using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>Writes the blocks' health into the level record when an attempt fails, so the next attempt starts from it.</summary>
public sealed class LevelStateKeeper : Component, ILevelFailedHandler
{
    public LevelGenerator? Generator { get; init; }

    public void OnLevelFailed(int levelNumber) => Generator?.SaveCurrentLevelState();
}
