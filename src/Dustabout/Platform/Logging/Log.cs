namespace Dustabout.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>The game's log: information, warnings and errors to the console and to a file.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static readonly List<(LogLevel Level, string Text)> Recent = new();

    public static bool ToConsole { get; set; } = true;
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Called with every line written, after it is written (for watchers such as the monkey run).</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Also writes to a file (appending); the folder is created if needed.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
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
            if (ToConsole && level >= ConsoleLevel)
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
            _file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}");
        }
        Written?.Invoke(level, text);
    }
}
