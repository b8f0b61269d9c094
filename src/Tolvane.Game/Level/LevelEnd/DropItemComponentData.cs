using Tolvane.Board;

namespace Tolvane.Level;

/// <summary>The components of one falling tool that the revive offer reads every frame.</summary>
public readonly record struct DropItemComponentData(LifeCore lifeCore, ItemCore itemCore, ItemDropBehaviour itemDropBehaviour);
