/*
 * Checks how DisplayCheck tells whether a display can be reached. Problem returns null if one can
 * and a one-line message if not; it is handed the connecting function, so its tests need no
 * display server. ListensAt is tried on a real Unix socket before, while and after a server
 * listens.
 */
using System.Net.Sockets;
using Dustabout.Platform;

namespace Dustabout.Tests.Engine;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, null)]             // nothing set: no display
    [InlineData("", null, null)]
    [InlineData(":7", null, "-:7")]            // local server 7 answers
    [InlineData("unix:7.0", null, "-:7")]
    [InlineData("far.example:3", null, "far.example:3")]
    [InlineData(null, "wayland-0", "ok")]      // a Wayland session needs no X display
    public void A_reachable_display_passes(string? display, string? wayland, string? answers)
    {
        // Notes each host and number asked for, with "-" for a null host. "unix:7.0" must give
        // "-:7": a local server, without the screen number.
        var asked = new List<string>();
        bool Connect(string? host, int n) { asked.Add($"{host ?? "-"}:{n}"); return answers is not null; }
        var problem = DisplayCheck.Problem(display, wayland, Connect);
        Assert.Equal(answers is null, problem is not null);
        // "ok" only marks a row that passes; what was asked is not compared there.
        if (answers is not null && answers != "ok") Assert.Equal(new[] { answers }, asked);
    }

    [Theory]
    [InlineData(":9", "display ':9' does not answer")]
    [InlineData("nonsense", "DISPLAY 'nonsense' is not a display name")]
    [InlineData(null, "no display (DISPLAY is not set)")]
    public void An_unreachable_display_is_named_in_one_line(string? display, string message) =>
        Assert.Equal(message, DisplayCheck.Problem(display, null, (_, _) => false));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_local_socket_answers_only_while_a_server_listens_on_it(bool isAbstract)
    {
        // Cut to 40 characters because Unix socket paths have a small size limit; 22 digits of the
        // Guid remain to keep the name unique.
        var path = Path.Combine(Path.GetTempPath(), $"dustabout-display-{Guid.NewGuid():N}"[..40]);
        // A leading zero character puts the name in Linux's abstract namespace, where no file is
        // made.
        var name = isAbstract ? "\0" + path : path;
        Assert.False(DisplayCheck.ListensAt(name));
        using (var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            server.Bind(new UnixDomainSocketEndPoint(name));
            server.Listen(1);
            Assert.True(DisplayCheck.ListensAt(name));
        }
        File.Delete(path);
        Assert.False(DisplayCheck.ListensAt(name));
    }
}
