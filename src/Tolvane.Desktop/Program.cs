/*
 * Turns the command line into one run and its exit code. Main takes the options in a fixed order
 * and returns at the first that applies: help, version, sound export, showcase and report all come
 * before the save folder is created or reset. What remains is either a simulation or the windowed
 * game, and both get a token that the signal handlers cancel. Failures caught here are written to
 * the error stream and give 1, while bad arguments give the usage code.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tolvane.Content;
using Tolvane.Content.Settings;
using Tolvane.Content.Sound;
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
        if (options.Version)
        {
            Console.Out.WriteLine("Tolvane " + GameVersion.Text);
            return 0;
        }
        if (options.ExportSoundsDirectory is { } soundFolder)
        {
            return ExportSounds(soundFolder);
        }
        // Runs without a save directory, and returns before the signal handlers are registered.
        if (options.Showcase != null)
        {
            return new DesktopApp(options, Console.Out, Console.Error).Run(null);
        }
        var saveDirectory = options.SaveDirectory ?? SaveLocation.DefaultDirectory();
        // Taken before the block below, so that asking for a report neither creates the folder nor
        // moves the save there.
        if (options.Report)
        {
            return ReportCommand.Run(saveDirectory, Console.Out, Console.Error);
        }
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
        // SIGTERM and SIGINT end the run as closing the window does, so the save is written; the handlers only ask,
        // the frame loop (or the autoplay) stops at its next step on the main thread.
        using var stop = new CancellationTokenSource();
        // Using variables are disposed in reverse order, so both handlers are unregistered before
        // the token source they cancel is disposed.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Stop(context, stop));
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Stop(context, stop));
        if (options.SimulateLevels is int levels)
        {
            return Simulate(levels, saveDirectory, options.Careless, stop.Token);
        }
        return new DesktopApp(options, Console.Out, Console.Error).Run(saveDirectory, stop.Token);
    }

    private static int ExportSounds(string folder)
    {
        // File errors, and an ArgumentException for a malformed path, become a message and exit
        // code 1; anything else goes on to the caller.
        try
        {
            var files = SoundExport.Write(folder);
            Console.Out.WriteLine($"Tolvane: {files} sound files written to {Path.GetFullPath(folder)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Tolvane: cannot write the sounds to '{folder}': {e.Message}");
            return 1;
        }
    }

    private static void Stop(PosixSignalContext context, CancellationTokenSource stop)
    {
        // Stops the runtime from ending the process on the signal, which would cut the run off
        // before its save; the token then lets it end by itself.
        context.Cancel = true;
        stop.Cancel();
    }

    private static int Simulate(int levels, string saveDirectory, bool careless, CancellationToken stop)
    {
        try
        {
            // Set through the callback passed to Autoplay.Run; the summary below relies on that
            // callback having been called before Run returns.
            SimulatedPlay? simulated = null;
            Autoplay.Run(levels, saveDirectory, Console.Out, Console.Error, stop, careless: careless, simulated: p => simulated = p);
            // Timed from the start of the process, so the runtime's and the game's start-up count too.
            Console.Error.WriteLine("Tolvane: " + simulated!.Describe(DateTime.Now - Process.GetCurrentProcess().StartTime));
            return 0;
        }
        catch (AuthoringException e)
        {
            Console.Error.WriteLine($"Tolvane: the game data is broken and the game cannot start: {e.Message}");
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Tolvane: {e.Message}");
        }
        return 1;
    }
}
