using System.Net.Sockets;

namespace Dustabout.Platform;

/// <summary>
/// Whether a window can be opened at all, checked before the windowing library tries (which, on
/// Linux without a reachable display, crashes the process instead of reporting it).
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display looks reachable.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), CanConnect)
            : null;

    /// <summary>
    /// The check itself: a Wayland display is taken as it is; an X display ("host:n.s") must
    /// answer on its local socket /tmp/.X11-unix/Xn, or on TCP port 6000 + n for a remote host.
    /// </summary>
    public static string? Problem(string? display, string? waylandDisplay, Func<string?, int, bool> canConnect)
    {
        if (!string.IsNullOrWhiteSpace(waylandDisplay)) return null;
        if (string.IsNullOrWhiteSpace(display)) return "no display (DISPLAY is not set)";
        var colon = display.LastIndexOf(':');
        var numberText = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, out var number) || number < 0)
            return $"DISPLAY '{display}' is not a display name";
        var host = display[..colon];
        if (host is "" or "unix") host = null;
        return canConnect(host, number) ? null : $"display '{display}' does not answer";
    }

    private static bool CanConnect(string? host, int number)
    {
        try
        {
            if (host is null)
            {
                var path = $"/tmp/.X11-unix/X{number}";
                // X servers on Linux also listen on the abstract socket of the same name.
                return TryUnix(path) || TryUnix("\0" + path);
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }

    private static bool TryUnix(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
