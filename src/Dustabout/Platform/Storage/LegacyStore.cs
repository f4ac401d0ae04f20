namespace Dustabout.Platform;

/// <summary>
/// Moves the store (and the log beside it) from the folder older builds used to today's data
/// folder, once: only when the old folder holds a store file and the new one holds none. A store
/// that cannot be moved is used where it is, so no progress is lost.
/// </summary>
public static class LegacyStore
{
    /// <summary>What the move did, to be logged once the log is open.</summary>
    public readonly record struct Outcome(string DataFolder, string? Message, bool Failed);

    /// <param name="fileNames">The store file first, then the log files that go with it.</param>
    public static Outcome MoveIfThere(string? legacyFolder, string dataFolder, IReadOnlyList<string> fileNames)
    {
        if (legacyFolder is null || SameFolder(legacyFolder, dataFolder)) return new(dataFolder, null, false);
        var oldStore = Path.Combine(legacyFolder, fileNames[0]);
        if (!IsPlainFile(oldStore)) return new(dataFolder, null, false);
        var newStore = Path.Combine(dataFolder, fileNames[0]);
        if (File.Exists(newStore) || Directory.Exists(newStore))
            return new(dataFolder, $"A store from an older version is left in {legacyFolder}: {dataFolder} already has one.", false);
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.Move(oldStore, newStore);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(legacyFolder, $"The store in {legacyFolder} could not be moved to {dataFolder} ({e.Message.TrimEnd('.')}); it is used where it is.", true);
        }
        foreach (var name in fileNames.Skip(1))
        {
            var from = Path.Combine(legacyFolder, name);
            var to = Path.Combine(dataFolder, name);
            if (!IsPlainFile(from) || File.Exists(to)) continue;
            try { File.Move(from, to); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a log left behind loses no progress */ }
        }
        try { Directory.Delete(legacyFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* other files are still in it */ }
        return new(dataFolder, $"Moved the store of an older version from {legacyFolder} to {dataFolder}.", false);
    }

    /// <summary>A regular file, not a link: a link is never followed out of the data folder.</summary>
    private static bool IsPlainFile(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget is null;
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
