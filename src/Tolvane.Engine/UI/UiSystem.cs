namespace Tolvane.Engine;

/// <summary>The user-interface model's pointer routing. (Placeholder until filled.)</summary>
public sealed class UiSystem
{
    internal UiSystem(World world)
    {
        World = world;
    }

    internal World World { get; }

    internal void ProcessPointer() { }
}
