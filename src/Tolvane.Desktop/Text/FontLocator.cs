/*
 * Asks fontconfig's fc-match for a sans-serif font and falls back to fixed Linux paths when the
 * answer is unusable. Find drives both steps and puts each candidate through the same file check,
 * so a failed lookup simply leads on to the fallback list. Nothing is cached, so each call starts
 * the external program again.
 */
using System.Diagnostics;

namespace Tolvane.Desktop;

/// <summary>Finds a system TrueType font through fontconfig, with a few well-known paths as a fallback.</summary>
internal static class FontLocator
{
    /// <summary>
    /// Tried in order, so the first file that exists wins.
    /// </summary>
    private static readonly string[] KnownBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
    ];

    private static readonly string[] KnownRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    ];

    /// <summary>Path of a sans-serif TrueType or OpenType font file, or null when none is found.</summary>
    public static string? Find(bool bold)
    {
        var matched = FcMatch(bold ? "sans-serif:bold" : "sans-serif");
        // fc-match answers with the nearest font it has, which may be in another format, so its
        // result is checked like the fixed paths.
        if (IsUsable(matched))
        {
            return matched;
        }
        foreach (var path in bold ? KnownBold : KnownRegular)
        {
            if (IsUsable(path))
            {
                return path;
            }
        }
        return null;
    }

    /// <summary>
    /// Goes by the file name's ending, ignoring case: "A.TTF" passes, while a "A.ttc" collection is
    /// refused.
    /// </summary>
    private static bool IsUsable(string? path) =>
        !string.IsNullOrEmpty(path) && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Gives null when the program cannot start or exits with an error; empty output comes back as
    /// "", which IsUsable rejects.
    /// </summary>
    private static string? FcMatch(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            // Prints the bare file path, so the output needs only trimming.
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process == null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
