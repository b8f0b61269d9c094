using Raylib_cs;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// What a desktop player expects of the window: F11 or Alt+Enter for fullscreen (a borderless window over the monitor)
/// and F3 for the frame-rate readout, both kept in the settings so they outlive a restart, and the application told
/// that it is paused while the window is minimised.
/// </summary>
internal sealed class WindowComforts
{
    /// <summary>Share of the monitor's height the default window takes when 540 x 960 does not fit.</summary>
    public const float MonitorShare = 0.85f;

    /// <summary>Share of the monitor's height a window may take and still leave room for a title bar and a panel.</summary>
    public const float RoomShare = 0.9f;

    private readonly World world;
    private readonly BoolVariable fullscreen;
    private readonly BoolVariable showFrameRate;
    private bool fullscreenApplied;

    public WindowComforts(World world, BoolVariable fullscreen, BoolVariable showFrameRate)
    {
        this.world = world;
        this.fullscreen = fullscreen;
        this.showFrameRate = showFrameRate;
    }

    public bool ShowFrameRate => showFrameRate.Value;

    /// <summary>
    /// The default window in pixels for a monitor <paramref name="monitorHeight"/> high: <paramref name="width"/> x
    /// <paramref name="height"/> when that fits with room for a title bar and a panel (<see cref="RoomShare"/>), else a 9:16 window of
    /// <see cref="MonitorShare"/> of the monitor's height.
    /// </summary>
    public static (int Width, int Height) DefaultSize(int width, int height, int monitorHeight)
    {
        if (monitorHeight <= 0 || height <= monitorHeight * RoomShare)
        {
            return (width, height);
        }
        var fitted = (int)(monitorHeight * MonitorShare);
        return (fitted * 9 / 16, fitted);
    }

    /// <summary>Shrinks the new window to fit its monitor, centred on it.</summary>
    public static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = DefaultSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetMonitorHeight(monitor));
        if (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight())
        {
            return;
        }
        Raylib.SetWindowSize(width, height);
        var position = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)position.X + (Raylib.GetMonitorWidth(monitor) - width) / 2, (int)position.Y + (Raylib.GetMonitorHeight(monitor) - height) / 2);
    }

    /// <summary>Once per frame, before the world steps.</summary>
    public void Update()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            fullscreen.Value = !fullscreen.Value;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            showFrameRate.Value = !showFrameRate.Value;
        }
        if (fullscreen.Value != fullscreenApplied)
        {
            fullscreenApplied = fullscreen.Value;
            Raylib.ToggleBorderlessWindowed();
        }
        world.Application.NotifyPause(Raylib.IsWindowMinimized());
    }
}
