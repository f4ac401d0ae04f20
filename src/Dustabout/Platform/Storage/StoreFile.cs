namespace Dustabout.Platform;

/// <summary>
/// Safe file handling for the store: what is in its place, and writing through a freshly made
/// temporary file renamed into place.
/// </summary>
internal static class StoreFile
{
    /// <summary>A store file larger than this is not read.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>What is at the path, looked at without opening it.</summary>
    public enum Kind { Absent, Folder, File }

    /// <summary>What the path leads to (through any links); a link that leads nowhere readable counts as a file.</summary>
    public static Kind KindOf(string path)
    {
        FileSystemInfo info = new FileInfo(path);
        try
        {
            if (info.LinkTarget is not null)
                info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Kind.File; // a loop of links, say: reading it fails and sets it aside
        }
        if (info.Attributes != (FileAttributes)(-1) && info.Attributes.HasFlag(FileAttributes.Directory)) return Kind.Folder;
        return info.Exists ? Kind.File : Kind.Absent;
    }

    /// <summary>
    /// Writes the text to a new temporary file beside the target (an exclusive, never-used name, so
    /// no link or stale file is followed) and renames it over the target.
    /// </summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        var tmp = $"{path}{TemporarySuffix}{Random.Shared.NextInt64():x16}";
        try
        {
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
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

    /// <summary>What follows the store's name in the names of its temporary files.</summary>
    public const string TemporarySuffix = ".tmp-";

    /// <summary>
    /// Removes the temporary files a save that was cut short (the game killed) left beside the
    /// store, and the write probes of such a start. Only called while this copy of the game holds
    /// the data folder, so no other save is under way.
    /// </summary>
    public static void RemoveLeftoverTemporaryFiles(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        string[] leftovers;
        try
        {
            if (!Directory.Exists(folder)) return;
            leftovers = Directory.GetFiles(folder, name + TemporarySuffix + "*").Concat(Directory.GetFiles(folder, ProbePrefix + "*")).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var file in leftovers) TryDelete(file);
        if (leftovers.Length > 0) Log.Info($"Removed {leftovers.Length} temporary file(s) left by an earlier save that was cut short.");
    }

    private const string ProbePrefix = ".write-test-";

    /// <summary>Copies a file to a name that must not exist yet (so a link there is never written through).</summary>
    public static void CopyToNewFile(string source, string destination)
    {
        using var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var to = new FileStream(destination, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        from.CopyTo(to);
    }

    /// <summary>Whether a new file can be made in the folder (made and removed again); null when it can, else why not.</summary>
    public static string? ProbeWritable(string folder)
    {
        var probe = Path.Combine(folder, $"{ProbePrefix}{Environment.ProcessId}-{Random.Shared.Next():x8}");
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
