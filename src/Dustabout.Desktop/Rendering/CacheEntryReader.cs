using System.IO.Compression;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// A disk cache entry whose header matched what was asked for, its pixels read in order, in pieces
/// of any size (all of them, or a band of rows at a time). The checksum is kept as they pass, and
/// checked when the last byte is read: the read that ends the pixels answers true only if it held.
/// A damaged entry (bad checksum, cut short, bad compressed data) is reported and removed once, and
/// every read from then on answers false. One thread at a time.
/// </summary>
public sealed class CacheEntryReader : IDisposable
{
    private readonly FileStream _file;
    private readonly ZLibStream _inflate;
    private readonly FileInfo _info;
    private readonly ulong _expected;
    private PixelChecksum _checksum;
    private long _read;
    private bool _failed;

    internal CacheEntryReader(FileStream file, FileInfo info, long length, ulong checksum)
    {
        _file = file;
        _info = info;
        Length = length;
        _expected = checksum;
        _inflate = new ZLibStream(file, CompressionMode.Decompress, leaveOpen: true);
    }

    /// <summary>Bytes of pixels in the entry.</summary>
    public long Length { get; }

    /// <summary>Whether every byte was read and the checksum held.</summary>
    public bool Complete => !_failed && _read == Length;

    /// <summary>
    /// Fills <paramref name="into"/> with the next pixels; false when the entry is damaged (it is
    /// then reported and removed) or the read would pass its end.
    /// </summary>
    public bool Read(Span<byte> into)
    {
        if (_failed) return false;
        if (into.Length > Length - _read) return Fail("more was asked of it than it holds");
        try { _inflate.ReadExactly(into); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Fail(e.Message);
        }
        _checksum.Add(into);
        _read += into.Length;
        if (_read < Length) return true;
        if (_checksum.Value != _expected) return Fail("checksum does not match");
        PictureDiskCache.MarkUsed(_info);
        return true;
    }

    private bool Fail(string why)
    {
        _failed = true;
        Dispose();
        PictureDiskCache.Damaged(_info.FullName, why);
        return false;
    }

    public void Dispose()
    {
        _inflate.Dispose();
        _file.Dispose();
    }
}
