namespace Tolvane.Engine;

/// <summary>The world's physics. (Placeholder until filled.)</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world)
    {
        this.world = world;
    }

    internal World World => world;

    internal void Simulate(float dt) { }
}
