namespace Tolvane.Content;

/// <summary>
/// What the modules add to the autoplay simulator: columns of its table, and moves the simple player makes before
/// each attempt of a level (after the board is ready, before buying and merging), such as claiming missions or
/// spending voxels. Both run in the order added.
/// </summary>
public sealed class Simulation
{
    public List<SimulationColumn> Columns { get; } = new();

    public List<Action<GameDriver>> Moves { get; } = new();
}
