using System.Globalization;
using System.Net.Sockets;

namespace Tolvane.Desktop;

/// <summary>
/// Whether an X display can be reached before the window library tries it: on a display with no server, or with only
/// a Wayland display set, that library crashes the process instead of reporting. The probe connects to the X
/// server's socket (local, abstract or TCP) and closes again.
/// </summary>
internal static class DisplayProbe
{
    private const int FirstTcpPort = 6000;

    /// <summary>Why no window can open, in one line; null when the X display answers.</summary>
    public static string? Problem(string? display, string? waylandDisplay)
    {
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(waylandDisplay)
                ? "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); the game needs a graphical session."
                : $"only a Wayland display ('{waylandDisplay}') is set; the game opens its window through X11, so it needs DISPLAY (XWayland).";
        }
        if (!TryParse(display, out var host, out var number))
        {
            return $"the display name '{display}' is not of the form [host]:number[.screen].";
        }
        return Answers(host, number) ? null : $"cannot reach the X display '{display}' (no X server answers there).";
    }

    /// <summary>Splits "[host]:number[.screen]"; a host of "" or "unix" means the local socket.</summary>
    public static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }
        host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (dot >= 0)
        {
            rest = rest[..dot];
        }
        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    private static bool Answers(string host, int number)
    {
        if (host.Length == 0 || host == "unix" || host.StartsWith('/'))
        {
            var path = host.StartsWith('/') ? $"{host}:{number}" : $"/tmp/.X11-unix/X{number}";
            return ConnectsTo(new UnixDomainSocketEndPoint(path), AddressFamily.Unix, ProtocolType.Unspecified)
                || ConnectsTo(new UnixDomainSocketEndPoint("\0" + path), AddressFamily.Unix, ProtocolType.Unspecified);
        }
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, FirstTcpPort + number).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool ConnectsTo(System.Net.EndPoint endPoint, AddressFamily family, ProtocolType protocol)
    {
        try
        {
            using var socket = new Socket(family, SocketType.Stream, protocol);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
