using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Dustabout.Platform;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// Rasterized pictures kept on disk between runs, in the system's cache folder (on Linux
/// $XDG_CACHE_HOME/dustabout/pictures or ~/.cache/dustabout/pictures), so that a start does not rasterize again what the last one did.
/// An entry is named by a hash of the SVG file's content and the pixel size, so an edited picture
/// is never served stale. Each file has a header (magic, size, length, checksum of the pixels)
/// and the compressed pixels with their mipmaps; one that does not check out is deleted and the picture rasterized
/// again. The folder is safe to delete at any time. Safe to use from several threads.
/// </summary>
public sealed class PictureDiskCache
{
    /// <summary>Bump when rasterizing changes what a picture looks like, so old entries are not used.</summary>
    public const int FormatVersion = 2;
    private static ReadOnlySpan<byte> Magic => "DUSTPX01"u8;
    private const int HeaderBytes = 8 + 4 + 4 + 8 + 8;

    private readonly ConcurrentDictionary<string, string> _contentHashes = new();
    private int _warned;

    public PictureDiskCache(string? directory) => Directory = directory;

    /// <summary>The cache folder, or null when caching is off.</summary>
    public string? Directory { get; }

    /// <summary>The folder the game uses: the system's cache folder (see <see cref="DataFolders"/>).</summary>
    public static PictureDiskCache Default() => new(DataFolders.Current().PictureCache);

    /// <summary>The cached pixels of a picture file at a size, or null when there are none (or they were damaged).</summary>
    public PixelChain? TryRead(string svgFile, int width, int height) => TryRead(svgFile, PictureArea.Whole(width, height));

    /// <summary>The cached pixels of an area of a picture file, or null when there are none (or they were damaged).</summary>
    public PixelChain? TryRead(string svgFile, PictureArea area)
    {
        if (PathFor(svgFile, area) is not { } path || !File.Exists(path)) return null;
        int width = area.PartWidth, height = area.PartHeight;
        var mipmaps = area.IsWhole;
        PixelChain? bitmap = null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            Span<byte> header = stackalloc byte[HeaderBytes];
            stream.ReadExactly(header);
            var length = BinaryPrimitives.ReadInt64LittleEndian(header[16..]);
            if (!header[..8].SequenceEqual(Magic)
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height
                || length != PixelChain.ChainBytes(width, height, mipmaps: mipmaps))
                return Damaged(path, "header does not match");
            var checksum = BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);

            bitmap = new PixelChain(width, height, mipmaps: mipmaps);
            var pixels = bitmap.All;
            using (var inflate = new ZLibStream(stream, CompressionMode.Decompress))
                inflate.ReadExactly(pixels);
            if (Checksum(pixels) != checksum)
            {
                bitmap.Dispose();
                return Damaged(path, "checksum does not match");
            }
            return bitmap;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            bitmap?.Dispose();
            return Damaged(path, e.Message);
        }
    }

    /// <summary>Stores pixels for the next run; a cache that cannot be written is only reported once.</summary>
    public void Write(string svgFile, PixelChain bitmap) => Write(svgFile, PictureArea.Whole(bitmap.Width, bitmap.Height), bitmap);

    /// <summary>Stores the pixels of an area of a picture (a part has its first level alone).</summary>
    public void Write(string svgFile, PictureArea area, PixelChain bitmap)
    {
        if (PathFor(svgFile, area) is not { } path) return;
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var pixels = bitmap.All;
            Span<byte> header = stackalloc byte[HeaderBytes];
            Magic.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], bitmap.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], bitmap.Height);
            BinaryPrimitives.WriteInt64LittleEndian(header[16..], pixels.Length);
            BinaryPrimitives.WriteUInt64LittleEndian(header[24..], Checksum(pixels));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                stream.Write(header);
                using var deflate = new ZLibStream(stream, CompressionLevel.Fastest);
                deflate.Write(pixels);
            }
            // Renamed into place whole, so a reader never sees half a file.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
            if (Interlocked.Exchange(ref _warned, 1) == 0)
                Log.Warning($"Picture cache {Directory} cannot be written ({e.Message}); pictures are rasterized on every start.");
        }
    }

    /// <summary>The one area a picture file is cached at, or null when it is cached at none or at several.</summary>
    public PictureArea? OnlyAreaCached(string svgFile)
    {
        if (Directory is null || !System.IO.Directory.Exists(Directory)) return null;
        var hash = _contentHashes.GetOrAdd(svgFile, HashOf);
        if (hash.Length == 0) return null;
        string[] entries;
        try { entries = System.IO.Directory.GetFiles(Directory, $"{hash}-*.px"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return entries.Length == 1 ? ParseArea(Path.GetFileNameWithoutExtension(entries[0])[(hash.Length + 1)..]) : null;
    }

    /// <summary>An entry's name after its hash: "WxH" for a whole picture, "WxH-X-Y-PWxPH" for a part of it.</summary>
    public static string AreaName(PictureArea a) =>
        a.IsWhole ? $"{a.Width}x{a.Height}" : $"{a.Width}x{a.Height}-{a.X}-{a.Y}-{a.PartWidth}x{a.PartHeight}";

    public static PictureArea? ParseArea(string name)
    {
        var parts = name.Split('-');
        if (parts.Length == 1 && Size(parts[0]) is { } whole) return PictureArea.Whole(whole.W, whole.H);
        if (parts.Length == 4 && Size(parts[0]) is { } full && Size(parts[3]) is { } part
            && int.TryParse(parts[1], out var x) && int.TryParse(parts[2], out var y))
            return new PictureArea(full.W, full.H, x, y, part.W, part.H);
        return null;

        static (int W, int H)? Size(string text)
        {
            var wh = text.Split('x');
            return wh.Length == 2 && int.TryParse(wh[0], out var w) && int.TryParse(wh[1], out var h) && w > 0 && h > 0 ? (w, h) : null;
        }
    }

    private string? PathFor(string svgFile, PictureArea area)
    {
        if (Directory is null) return null;
        var hash = _contentHashes.GetOrAdd(svgFile, HashOf);
        return hash.Length == 0 ? null : Path.Combine(Directory, $"{hash}-{AreaName(area)}.px");
    }

    /// <summary>Hash of the file's bytes and the format version; empty when the file cannot be read.</summary>
    private static string HashOf(string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            Span<byte> digest = stackalloc byte[32];
            SHA256.HashData(bytes, digest);
            return $"v{FormatVersion}-{Convert.ToHexStringLower(digest[..16])}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    private static PixelChain? Damaged(string path, string why)
    {
        Log.Warning($"Picture cache entry {Path.GetFileName(path)} is damaged ({why}); rasterizing it again.");
        try { File.Delete(path); } catch (Exception) { /* a later write replaces it */ }
        return null;
    }

    /// <summary>FNV-1a over 64-bit words (and the tail bytes): cheap, and enough to catch damage.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var hash = 14695981039346656037UL;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (var w in words) hash = (hash ^ w) * 1099511628211UL;
        for (var i = words.Length * 8; i < data.Length; i++) hash = (hash ^ data[i]) * 1099511628211UL;
        return hash;
    }
}
