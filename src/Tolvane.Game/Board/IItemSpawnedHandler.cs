namespace Tolvane.Board;

/// <summary>Hears every item placed into a board cell.</summary>
public interface IItemSpawnedHandler
{
    void ItemSpawned(MergeCellRepresentation cell, MergeGrid.SpawnMode spawnMode);
}
