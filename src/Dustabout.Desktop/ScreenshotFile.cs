using System.Security.Cryptography;

namespace Dustabout.Desktop;

/// <summary>
/// Writes a picture file only as a regular file: made exclusively under a fresh temporary name
/// beside the target and renamed into place, so that nothing is ever opened for writing at the
/// target's name. A pipe, a device, a link or a folder there is left alone and refused.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>Writes the bytes to the path; returns null, or why it was not written.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> bytes)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var info = new FileInfo(full);
            if (info.LinkTarget is not null) return "it is a symbolic link, and screenshots are not written through links";
            if (Directory.Exists(full)) return "it is a folder";
            // A pipe or a device shows no length; opening one could wait for ever, so it is never opened.
            if (info.Exists && info.Length == 0) return "it is empty, or not a regular file (a pipe or a device); it was left alone";
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }

        var temp = $"{full}.tmp-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                stream.Write(bytes);
            File.Move(temp, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
            return e.Message;
        }
    }
}
