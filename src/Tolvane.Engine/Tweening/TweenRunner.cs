namespace Tolvane.Engine;

/// <summary>Runs the world's tweens. (Placeholder until filled.)</summary>
public sealed class TweenRunner
{
    private readonly World world;

    internal TweenRunner(World world)
    {
        this.world = world;
    }

    internal World World => world;

    internal void Update(float deltaTime, float unscaledDeltaTime) { }
}
