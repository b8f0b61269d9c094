namespace Tolvane.Engine;

/// <summary>Runs the world's flow graph. (Placeholder until filled.)</summary>
public sealed class FlowGraphRunner
{
    internal FlowGraphRunner(World world)
    {
        World = world;
    }

    internal World World { get; }

    internal void Update() { }
}
