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
    /// <summary>
    /// Whether the text is a plain absolute http or https address: a host, no user information
    /// ("user:password@"), and no white space or control characters anywhere (none around it either).
    /// </summary>
    public static bool IsWebAddress(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        foreach (var c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format)
                return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (uri.Host.Length == 0 || uri.UserInfo.Length > 0) return false;
        // The address as written, not as parsed: "http://@host" or "http://a\@host" hide an "@"
        // in the part before the path that a browser may read differently.
        var afterScheme = url.IndexOf("//", StringComparison.Ordinal);
        if (afterScheme < 0) return false;
        var authority = url[(afterScheme + 2)..];
        var end = authority.IndexOfAny(new[] { '/', '?', '#' });
        if (end >= 0) authority = authority[..end];
        return !authority.Contains('@') && !authority.Contains('\\');
    }

    /// <summary>
    /// Opens an http or https address through the host's opener; anything else (a file, a program,
    /// an unknown scheme, an empty setting) is refused with a log line.
    /// </summary>
    public static bool Open(GameHost host, string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"Not opening '{PrintableText.Of(url ?? "")}': only plain http and https addresses are opened.");
            return false;
        }
        (host.Service<IUrlOpener>() ?? new LoggingUrlOpener()).Open(url!);
        return true;
    }
}
