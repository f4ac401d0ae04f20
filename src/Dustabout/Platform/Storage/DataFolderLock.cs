namespace Dustabout.Platform;

/// <summary>
/// One copy of the game per data folder. A copy holds "dustabout.lock" in the folder open with an
/// exclusive lock (an advisory lock on Linux and macOS, a sharing mode on Windows) for as long as
/// it runs. The system lets go of it when the process ends however it ends, killed included, so a
/// lock file left behind never keeps the game out.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "dustabout.lock";

    private static FileStream? _held;
    private static string? _heldFolder;

    internal static void ResetStatics() => Release();

    /// <summary>The exit code of a copy that found the data folder taken.</summary>
    public const int TakenExitCode = 5;

    /// <summary>Thrown by a start on a data folder that another copy of the game holds.</summary>
    public sealed class Taken(string message) : Exception(message);

    /// <summary>
    /// Takes the data folder for this process (again, when it already holds it); throws
    /// <see cref="Taken"/> when another copy holds it. A folder where no lock can be made (read-only,
    /// say) is used without one: nothing can be saved there anyway.
    /// </summary>
    public static void Claim(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (_held is not null && _heldFolder == full) return;
        Release();
        var path = Path.Combine(full, FileName);
        try
        {
            Directory.CreateDirectory(full);
            // The lock file's content is never written, but a link in its place is not followed anyway.
            if (new FileInfo(path).LinkTarget is not null) File.Delete(path);
            _held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            _heldFolder = full;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new Taken($"Dustabout is already running with the data folder {PrintableText.Of(full, 300)}; this copy closes so that neither loses the other's progress.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The data folder {PrintableText.Of(full, 300)} cannot be locked ({PrintableText.Of(e.Message, 300).TrimEnd('.')}); going on without the lock.");
        }
    }

    /// <summary>Lets go of the folder (the end of a run in the same process, as in tests).</summary>
    public static void Release()
    {
        _held?.Dispose();
        _held = null;
        _heldFolder = null;
    }

    /// <summary>A sharing violation (Windows) or a lock another process holds (Linux, macOS).</summary>
    private static bool IsHeldElsewhere(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException) return false;
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33; // ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION
        return e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11); // EWOULDBLOCK
    }
}
