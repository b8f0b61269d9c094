namespace Tolvane.Engine;

/// <summary>Popups by name and views. (Placeholder until filled.)</summary>
public sealed class PopupFramework
{
    internal PopupFramework(World world)
    {
        World = world;
    }

    internal World World { get; }
}
