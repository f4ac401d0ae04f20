namespace Dustabout.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's log. Every line goes to the log file; the console shows warnings and errors only,
/// unless <see cref="ConsoleLevel"/> is lowered (the --verbose option).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static LogFile? _file;
    private static readonly List<(LogLevel Level, string Text)> Recent = new();

    /// <summary>Size at which the log file is rolled over to NAME.1.</summary>
    public const long MaxFileBytes = LogFile.MaxBytes;

    public static bool ToConsole { get; set; } = true;
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    internal static void ResetStatics()
    {
        CloseFile();
        ToConsole = true;
        ConsoleLevel = LogLevel.Warning;
    }

    /// <summary>Called with every line written, after it is written (for watchers such as the monkey run).</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Also writes to a file (appending); the folder is created if needed.</summary>
    public static void OpenFile(string path)
    {
        string? problem;
        CloseFile();
        lock (Gate) _file = LogFile.Open(path, out problem);
        if (problem is not null) Warning($"The log is not written to {PrintableText.Of(path, 300)}: {PrintableText.Of(problem, 400).TrimEnd('.')}.");
    }

    /// <summary>Whether the log is also written to a file.</summary>
    public static bool WritesFile { get { lock (Gate) return _file is not null; } }

    public static void CloseFile()
    {
        lock (Gate)
        {
            var file = _file;
            _file = null;
            try { file?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>A console that cannot be written (a closed or full output) loses the line; the game goes on.</summary>
    private static void ToTheConsole(TextWriter console, string line)
    {
        try { console.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    /// <summary>The lines written since the last <see cref="ClearRecent"/>, for tests.</summary>
    public static IReadOnlyList<(LogLevel Level, string Text)> RecentLines
    {
        get { lock (Gate) return Recent.ToArray(); }
    }

    public static void ClearRecent() { lock (Gate) Recent.Clear(); }

    private static void Write(LogLevel level, string text)
    {
        var tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        var line = $"[{tag}] {text}";
        lock (Gate)
        {
            Recent.Add((level, text));
            if (Recent.Count > 2000) Recent.RemoveRange(0, 1000);
            if (ToConsole && level >= ConsoleLevel) ToTheConsole(level == LogLevel.Info ? Console.Out : Console.Error, line);
            try { _file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A log that cannot be written (disk full, rolled over badly) is given up, not
                // retried every line. It is let go before it is closed: closing tries the failed
                // write again, and must not leave a dead file behind for the next line.
                var failed = _file;
                _file = null;
                try { failed?.Dispose(); }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
                if (ToConsole) ToTheConsole(Console.Error, $"[warning] the log file stopped: {PrintableText.Of(e.Message, 400)}");
            }
        }
        Written?.Invoke(level, text);
    }
}
