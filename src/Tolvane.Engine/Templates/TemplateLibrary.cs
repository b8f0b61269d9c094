namespace Tolvane.Engine;

/// <summary>Named object templates. (Placeholder until filled.)</summary>
public sealed class TemplateLibrary
{
    internal TemplateLibrary(World world)
    {
        World = world;
    }

    internal World World { get; }
}
