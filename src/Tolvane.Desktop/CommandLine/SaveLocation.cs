namespace Tolvane.Desktop;

/// <summary>Where the saved game lives, and moving it aside for a fresh start.</summary>
internal static class SaveLocation
{
    public const string SaveFileName = "save.json";

    /// <summary>$XDG_DATA_HOME/tolvane when set, else ~/.local/share/tolvane.</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "tolvane");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "tolvane");
    }

    /// <summary>
    /// Renames the save file in <paramref name="directory"/> to a new unique name beside it and returns that
    /// name; null when there is no save. Nothing is ever deleted or overwritten.
    /// </summary>
    public static string? MoveSaveAside(string directory, DateTime utcNow)
    {
        var save = Path.Combine(directory, SaveFileName);
        if (!File.Exists(save))
        {
            return null;
        }
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (var n = 0; ; n++)
        {
            var suffix = n == 0 ? "" : $"-{n}";
            var target = Path.Combine(directory, $"save.reset-{stamp}{suffix}.json");
            if (File.Exists(target))
            {
                continue;
            }
            File.Move(save, target, overwrite: false);
            return target;
        }
    }
}
