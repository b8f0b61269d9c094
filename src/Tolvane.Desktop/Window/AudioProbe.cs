namespace Tolvane.Desktop;

/// <summary>
/// Whether the machine has any sound output to open. Asking the audio library on a machine without one makes
/// it print pages of driver errors, so the absence is detected first and reported in one line.
/// </summary>
internal static class AudioProbe
{
    public static bool HasOutput()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }
        return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
    }
}
