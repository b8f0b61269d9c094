using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Content;

/// <summary>The shared variables the start of the scene persists and reads, for fixtures that author them in code.</summary>
public static class SharedVariables
{
    /// <summary>Adds every variable the startup module asks for that <paramref name="world"/> does not hold yet, at its default.</summary>
    public static void AddMissing(World world)
    {
        foreach (var (name, value, _) in StartupModule.PersistedIntegers)
        {
            AddInt(world, name, value);
        }
        AddInt(world, "BoosterLevelDuration", 0);
        foreach (var (name, value) in StartupModule.PersistedBooleans)
        {
            if (world.Assets.Load<BoolVariable>(name) == null)
            {
                world.Assets.Add(new BoolVariable { Name = name, InitialValue = value });
            }
        }
    }

    private static void AddInt(World world, string name, int value)
    {
        if (world.Assets.Load<IntVariable>(name) == null)
        {
            world.Assets.Add(new IntVariable { Name = name, InitialValue = value });
        }
    }
}
