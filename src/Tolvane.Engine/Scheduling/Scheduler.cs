namespace Tolvane.Engine;

/// <summary>Delayed callbacks, end-of-frame callbacks and timed routines. (Placeholder until filled.)</summary>
public sealed class Scheduler
{
    private readonly World world;

    internal Scheduler(World world)
    {
        this.world = world;
    }

    internal World World => world;

    internal void Update() { }

    internal void RunEndOfFrame() { }
}
