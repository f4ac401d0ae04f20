using System.Text;

namespace Dustabout.Platform;

/// <summary>
/// Reads small text files that the player or a tool may have replaced by something else: only a
/// regular file of bounded size is read, so a pipe, a device or an endless file never blocks the
/// game or fills its memory.
/// </summary>
public static class RegularFile
{
    /// <summary>Why a file cannot be read as a small text file.</summary>
    public sealed class Unreadable(string reason) : Exception(reason);

    /// <summary>
    /// The UTF-8 text of a regular file of at most <paramref name="maxBytes"/> (links followed);
    /// throws <see cref="Unreadable"/> for anything else, or the usual IO errors. Bytes that are not
    /// UTF-8 make it unreadable when <paramref name="strictUtf8"/>, else they read as U+FFFD.
    /// </summary>
    public static string ReadText(string path, int maxBytes, bool strictUtf8 = true)
    {
        var (buffer, filled, longer) = ReadBytes(path, maxBytes);
        if (longer) throw new Unreadable($"it is larger than {maxBytes / 1024} KB");
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: strictUtf8).GetString(buffer, 0, filled); }
        catch (DecoderFallbackException) { throw new Unreadable("it is not UTF-8 text"); }
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>
    /// The first <paramref name="maxBytes"/> bytes of a regular file (links followed), and whether
    /// it holds more; throws <see cref="Unreadable"/> for anything but a regular file that is not
    /// empty, or the usual IO errors.
    /// </summary>
    public static (byte[] Bytes, int Length, bool Longer) ReadBytes(string path, int maxBytes)
    {
        var target = new FileInfo(path);
        if (target.LinkTarget is not null && target.ResolveLinkTarget(returnFinalTarget: true) is FileInfo final) target = final;
        if (target.Attributes != (FileAttributes)(-1) && target.Attributes.HasFlag(FileAttributes.Directory))
            throw new Unreadable("it is a folder");
        if (!target.Exists) throw new FileNotFoundException($"there is no file {path}", path);
        // Pipes and devices show no size; they are never opened, since opening a pipe waits for a
        // writer and a device may never end.
        if (target.Length == 0) throw new Unreadable("it is empty, or not a regular file (a pipe or a device)");

        using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (!stream.CanSeek) throw new Unreadable("it is not a regular file");
        // One byte more than the limit tells a longer file (it may have grown since its size was looked at).
        var buffer = new byte[maxBytes + 1];
        var filled = 0;
        int read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0) filled += read;
        return filled > maxBytes ? (buffer, maxBytes, true) : (buffer, filled, false);
    }
}
