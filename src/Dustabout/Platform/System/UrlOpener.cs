using System.Diagnostics;

namespace Dustabout.Platform;

/// <summary>Hands a web address to something that shows it (the desktop's browser, or a test's list).</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>Opens addresses with the desktop's opener (xdg-open on Linux, the shell elsewhere).</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        try
        {
            var start = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
                ? new ProcessStartInfo("xdg-open") { UseShellExecute = false, ArgumentList = { url } }
                : new ProcessStartInfo(url) { UseShellExecute = true };
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open {url}: {e.Message}");
        }
    }
}

/// <summary>Only writes the address to the log: for runs without a desktop (headless, tests).</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string url)
    {
        Opened.Add(url);
        Log.Info("Would open " + url);
    }
}

public static class Urls
{
    /// <summary>Whether the text is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Opens an http or https address through the host's opener; anything else (a file, a program,
    /// an unknown scheme, an empty setting) is refused with a log line.
    /// </summary>
    public static bool Open(GameHost host, string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            return false;
        }
        (host.Service<IUrlOpener>() ?? new LoggingUrlOpener()).Open(url!);
        return true;
    }
}
