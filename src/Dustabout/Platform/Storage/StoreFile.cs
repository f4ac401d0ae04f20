using System.Text;

namespace Dustabout.Platform;

/// <summary>
/// Safe file handling for the store: reading only bounded regular files (never waiting on a pipe
/// or a device), and writing through a freshly made temporary file renamed into place.
/// </summary>
internal static class StoreFile
{
    /// <summary>A store file larger than this is not read.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Why a file cannot be read as a store.</summary>
    public sealed class Unreadable(string reason) : Exception(reason);

    /// <summary>What is at the path, looked at without opening it.</summary>
    public enum Kind { Absent, Folder, File }

    /// <summary>What the path leads to (through any links).</summary>
    public static Kind KindOf(string path)
    {
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget is not null)
            info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (info.Attributes != (FileAttributes)(-1) && info.Attributes.HasFlag(FileAttributes.Directory)) return Kind.Folder;
        return info.Exists ? Kind.File : Kind.Absent;
    }

    /// <summary>The text of a regular file of at most <see cref="MaxBytes"/>; throws <see cref="Unreadable"/> otherwise.</summary>
    public static string ReadText(string path)
    {
        var target = new FileInfo(path);
        if (target.LinkTarget is not null && target.ResolveLinkTarget(returnFinalTarget: true) is FileInfo final) target = final;
        // Pipes, devices and the like show no size; they are never opened, since opening a pipe
        // waits for a writer and a device may never end.
        if (target.Length == 0) throw new Unreadable("it is empty, or not a regular file (a pipe or a device)");
        if (target.Length > MaxBytes) throw new Unreadable($"it is larger than {MaxBytes / 1024} KB");

        using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (!stream.CanSeek) throw new Unreadable("it is not a regular file");
        var buffer = new byte[MaxBytes + 1];
        var filled = 0;
        int read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0) filled += read;
        if (filled > MaxBytes) throw new Unreadable($"it is larger than {MaxBytes / 1024} KB");
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, filled);
    }

    /// <summary>
    /// Writes the text to a new temporary file beside the target (an exclusive, never-used name, so
    /// no link or stale file is followed) and renames it over the target.
    /// </summary>
    public static void WriteAtomically(string path, string text)
    {
        var tmp = $"{path}.tmp-{Random.Shared.NextInt64():x16}";
        try
        {
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Whether a new file can be made in the folder (made and removed again); null when it can, else why not.</summary>
    public static string? ProbeWritable(string folder)
    {
        var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}-{Random.Shared.Next():x8}");
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            return e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
