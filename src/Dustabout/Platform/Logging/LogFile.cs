using System.Text;

namespace Dustabout.Platform;

/// <summary>
/// The log file: appended to, never through a symbolic link or into a pipe, and kept bounded by
/// rolling it over to "NAME.1" (one old file kept) when it reaches <see cref="MaxBytes"/>.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long MaxBytes = 1 << 20;
    public const string OldSuffix = ".1";

    private readonly string _path;
    private FileStream _stream;

    private LogFile(string path, FileStream stream)
    {
        _path = path;
        _stream = stream;
    }

    /// <summary>Opens (or creates) the file for appending, or says why it will not be written.</summary>
    public static LogFile? Open(string path, out string? problem)
    {
        // Whatever fails before the file is handed over closes it: no handle is left open.
        FileStream? stream = null;
        LogFile? file = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            stream = OpenForAppend(path, out problem);
            if (stream is null) return null;
            file = new LogFile(path, stream);
            stream = null;
            if (file._stream.Length >= MaxBytes) file.RollOver();
            var opened = file;
            file = null;
            return opened;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        finally
        {
            stream?.Dispose();
            file?.Dispose();
        }
    }

    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        if (_stream.Length > 0 && _stream.Length + bytes.Length > MaxBytes) RollOver();
        _stream.Write(bytes);
        _stream.Flush();
    }

    public void Dispose() => _stream.Dispose();

    /// <summary>Keeps the full file as NAME.1 (replacing the older one) and starts an empty one.</summary>
    private void RollOver()
    {
        _stream.Dispose();
        // A rename replaces whatever NAME.1 is (a link included) instead of writing through it.
        File.Move(_path, _path + OldSuffix, overwrite: true);
        _stream = new FileStream(_path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
    }

    private static FileStream? OpenForAppend(string path, out string? problem)
    {
        problem = null;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            problem = $"it is a symbolic link (to {info.LinkTarget}); the game does not write through links";
            return null;
        }
        if (info.Attributes != (FileAttributes)(-1) && info.Attributes.HasFlag(FileAttributes.Directory))
        {
            problem = "it is a folder";
            return null;
        }
        if (!info.Exists)
            // Exclusive creation: a link put in its place meanwhile makes this fail instead of being followed.
            return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);

        // Opened for reading and writing, which does not wait for a reader when the name is a pipe.
        var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            problem = "it is not a regular file";
            return null;
        }
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }
}
