using System.Reflection;

namespace Tolvane.Content.Settings;

/// <summary>The game's version, as the project files set it.</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        // The build appends "+<commit>" to the informational version; players see the number only.
        var plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
