using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
        {
            Console.Error.WriteLine($"Tolvane: {parsed.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Showcase != null)
        {
            return new DesktopApp(options, Console.Out, Console.Error).Run(null);
        }
        var saveDirectory = options.SaveDirectory ?? SaveLocation.DefaultDirectory();
        try
        {
            Directory.CreateDirectory(saveDirectory);
            if (options.Reset)
            {
                var moved = SaveLocation.MoveSaveAside(saveDirectory, DateTime.UtcNow);
                Console.Out.WriteLine(moved == null ? "Tolvane: no save to reset; starting fresh." : $"Tolvane: previous save moved to {moved}; starting fresh.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tolvane: cannot use the save folder '{saveDirectory}': {e.Message}");
            return 1;
        }
        if (options.SimulateLevels is int levels)
        {
            return Simulate(levels, saveDirectory, options.Careless);
        }
        return new DesktopApp(options, Console.Out, Console.Error).Run(saveDirectory);
    }

    private static int Simulate(int levels, string saveDirectory, bool careless)
    {
        try
        {
            Autoplay.Run(levels, saveDirectory, Console.Out, careless);
            return 0;
        }
        catch (AuthoringException e)
        {
            Console.Error.WriteLine($"Tolvane: the game data is broken and the game cannot start: {e.Message}");
            return 1;
        }
    }
}
