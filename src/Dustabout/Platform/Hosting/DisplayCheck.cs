using System.Net.Sockets;
using System.Runtime.InteropServices;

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
                return ListensAt(path) || ListensAt("\0" + path);
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }

    /// <summary>Whether a server listens on the local socket at <paramref name="path"/> (a leading NUL names an abstract socket).</summary>
    public static bool ListensAt(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxSocket.TryConnect(path) is { } answered) return answered;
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

    /// <summary>
    /// The local check straight through the C library: the socket classes take several
    /// milliseconds to set up the first time, all of it before the window can start opening.
    /// </summary>
    private static class LinuxSocket
    {
        private const int AfUnix = 1;
        private const int SockStream = 1;
        /// <summary>sun_path's size in Linux's sockaddr_un, after the two bytes of the family.</summary>
        private const int PathBytes = 108;

        [DllImport("libc", EntryPoint = "socket", SetLastError = true)]
        private static extern int Socket(int domain, int type, int protocol);

        [DllImport("libc", EntryPoint = "connect", SetLastError = true)]
        private static extern int Connect(int socket, byte[] address, uint length);

        [DllImport("libc", EntryPoint = "close")]
        private static extern int Close(int socket);

        /// <summary>Whether something listens at the path (a leading NUL names an abstract socket); null where the calls cannot be made.</summary>
        public static bool? TryConnect(string path)
        {
            var name = System.Text.Encoding.UTF8.GetBytes(path);
            if (name.Length >= PathBytes) return null;
            var address = new byte[2 + PathBytes];
            BitConverter.TryWriteBytes(address.AsSpan(0, 2), (ushort)AfUnix);
            name.CopyTo(address, 2);
            // An abstract name is exactly its bytes; a path also counts its closing NUL.
            var length = (uint)(2 + name.Length + (name.Length > 0 && name[0] == 0 ? 0 : 1));
            try
            {
                var socket = Socket(AfUnix, SockStream, 0);
                if (socket < 0) return null;
                try { return Connect(socket, address, length) == 0; }
                finally { _ = Close(socket); }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }
    }
}
