using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Security.Cryptography;
using Dustabout.Platform;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// Rasterized pictures kept on disk between runs, in the system's cache folder (on Linux
/// $XDG_CACHE_HOME/dustabout/pictures or ~/.cache/dustabout/pictures), so that a start does not rasterize again what the last one did.
/// An entry is named by a hash of the SVG file's content and the pixel size, so an edited picture
/// is never served stale. Each file has a header (magic, sizes, lengths, checksum of the pixels,
/// and the hash and area of what it was made from) and the compressed pixels with their mipmaps.
/// Only a regular file whose header matches what is asked for, and whose length is what its
/// header says, is used; anything else is deleted and the picture rasterized again. Entries are
/// written to a fresh temporary file (made exclusively under an unpredictable name, so no link is
/// followed) renamed into place. The folder is bounded: entries unused for long are removed, and
/// the least recently used go first when it grows past its limit. The folder is safe to delete at
/// any time. Safe to use from several threads.
/// </summary>
public sealed class PictureDiskCache
{
    /// <summary>Bump when rasterizing changes what a picture looks like, so old entries are not used.</summary>
    public const int FormatVersion = 4;
    private static ReadOnlySpan<byte> Magic => "DUSTPX04"u8;
    /// <summary>Magic, part size, pixel bytes, checksum, source hash, area (full size, place and part size), compressed bytes.</summary>
    private const int HeaderBytes = 8 + 4 + 4 + 8 + 8 + DigestBytes + 6 * 4 + 8;
    private const int DigestBytes = 16;

    /// <summary>The most the folder holds; past it the least recently used entries are removed.</summary>
    public const long DefaultMaxTotalBytes = 200L << 20;
    /// <summary>An entry not used for this long is removed.</summary>
    public static readonly TimeSpan MaxUnused = TimeSpan.FromDays(60);
    /// <summary>A temporary file older than this was left by a copy of the game that stopped mid-write.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(10);
    private const string TemporaryMark = ".tmp-";

    private readonly ConcurrentDictionary<string, Source?> _sources = new();
    private readonly long _maxTotalBytes;
    private long _writtenSinceTidy;
    private int _tidying;
    private int _warned;
    private readonly object _writesGate = new();
    private int _writing;

    /// <summary>What an entry is made from: the name part and the digest of the SVG file's content.</summary>
    private sealed record Source(string Name, byte[] Digest);

    public PictureDiskCache(string? directory, long maxTotalBytes = DefaultMaxTotalBytes)
    {
        Directory = directory;
        _maxTotalBytes = maxTotalBytes;
    }

    /// <summary>The cache folder, or null when caching is off.</summary>
    public string? Directory { get; }

    /// <summary>The folder the game uses: the system's cache folder (see <see cref="DataFolders"/>).</summary>
    public static PictureDiskCache Default() => new(DataFolders.Current().PictureCache);

    /// <summary>The cached pixels of a picture file at a size, or null when there are none (or they were damaged).</summary>
    public PixelChain? TryRead(string svgFile, int width, int height) => TryRead(svgFile, PictureArea.Whole(width, height));

    /// <summary>The cached pixels of an area of a picture file, or null when there are none (or they were damaged).</summary>
    public PixelChain? TryRead(string svgFile, PictureArea area)
    {
        using var entry = Open(svgFile, area);
        if (entry is null) return null;
        var bitmap = new PixelChain(area.PartWidth, area.PartHeight, mipmaps: area.IsWhole);
        if (entry.Read(bitmap.All)) return bitmap;
        bitmap.Dispose();
        return null;
    }

    /// <summary>
    /// The rows of a cached part of a picture (a part has its first level alone), inflated a band
    /// at a time on a worker while they are taken (<see cref="PixelBands"/>); null when there are
    /// none, or the entry's header shows it damaged.
    /// </summary>
    public PixelBands? OpenBands(string svgFile, PictureArea area, int buffers = PixelBands.DefaultBuffers)
    {
        if (area.IsWhole) throw new ArgumentException("a whole picture is cached with its mipmaps", nameof(area));
        return Open(svgFile, area) is { } entry ? new PixelBands(entry, area.PartWidth, area.PartHeight, buffers) : null;
    }

    /// <summary>
    /// The entry of an area of a picture file, open at its pixels, once its header shows it is the
    /// one asked for; null when there is none, and when it is damaged (it is then removed).
    /// </summary>
    private CacheEntryReader? Open(string svgFile, PictureArea area)
    {
        if (SourceOf(svgFile) is not { } source || PathFor(source, area) is not { } path) return null;
        var info = new FileInfo(path);
        // Only a regular file is opened: a link is never followed, and a pipe or a device (no
        // length) is never opened, since opening a pipe waits for a writer.
        if (info.LinkTarget is not null) return Damaged(path, "it is a link");
        if (!info.Exists) return System.IO.Directory.Exists(path) ? Damaged(path, "it is a folder") : null;
        if (info.Length < HeaderBytes) return Damaged(path, "it is shorter than its header, or not a regular file");
        int width = area.PartWidth, height = area.PartHeight;
        var mipmaps = area.IsWhole;
        FileStream? stream = null;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            if (!stream.CanSeek) return Closed(stream, Damaged(path, "it is not a regular file"));
            Span<byte> header = stackalloc byte[HeaderBytes];
            stream.ReadExactly(header);
            var length = PixelChain.ChainBytes(width, height, mipmaps: mipmaps);
            if (!header[..8].SequenceEqual(Magic)
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height
                || BinaryPrimitives.ReadInt64LittleEndian(header[16..]) != length)
                return Closed(stream, Damaged(path, "header does not match"));
            if (!header.Slice(32, DigestBytes).SequenceEqual(source.Digest) || ReadArea(header[(32 + DigestBytes)..]) != area)
                return Closed(stream, Damaged(path, "it was made from another picture or at another size"));
            if (BinaryPrimitives.ReadInt64LittleEndian(header[(HeaderBytes - 8)..]) != stream.Length - HeaderBytes)
                return Closed(stream, Damaged(path, "its length is not what its header says"));
            var checksum = BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
            var entry = new CacheEntryReader(stream, info, length, checksum);
            stream = null;
            return entry;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            stream?.Dispose();
            return Damaged(path, e.Message);
        }

        static CacheEntryReader? Closed(FileStream stream, CacheEntryReader? answer)
        {
            stream.Dispose();
            return answer;
        }
    }

    /// <summary>An entry's time is when it was last used, so that the bound removes the least recently used first.</summary>
    internal static void MarkUsed(FileInfo entry)
    {
        var now = DateTime.UtcNow;
        if (now - entry.LastWriteTimeUtc < TimeSpan.FromHours(1)) return;
        try { File.SetLastWriteTimeUtc(entry.FullName, now); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* it ages a little early */ }
    }

    private static PictureArea ReadArea(ReadOnlySpan<byte> b) => new(
        BinaryPrimitives.ReadInt32LittleEndian(b), BinaryPrimitives.ReadInt32LittleEndian(b[4..]),
        BinaryPrimitives.ReadInt32LittleEndian(b[8..]), BinaryPrimitives.ReadInt32LittleEndian(b[12..]),
        BinaryPrimitives.ReadInt32LittleEndian(b[16..]), BinaryPrimitives.ReadInt32LittleEndian(b[20..]));

    /// <summary>Stores pixels for the next run; a cache that cannot be written is only reported once.</summary>
    public void Write(string svgFile, PixelChain bitmap) => Write(svgFile, PictureArea.Whole(bitmap.Width, bitmap.Height), bitmap);

    /// <summary>Stores the pixels of an area of a picture (a part has its first level alone).</summary>
    public void Write(string svgFile, PictureArea area, PixelChain bitmap)
    {
        if (SourceOf(svgFile) is not { } source || PathFor(source, area) is not { } path) return;
        var temp = $"{path}{TemporaryMark}{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}";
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
            source.Digest.CopyTo(header[32..]);
            var at = header[(32 + DigestBytes)..];
            foreach (var v in new[] { area.Width, area.Height, area.X, area.Y, area.PartWidth, area.PartHeight })
            {
                BinaryPrimitives.WriteInt32LittleEndian(at, v);
                at = at[4..];
            }
            long length;
            // Made new (exclusive creation fails on anything already there, a link included).
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                stream.Write(header);
                using (var deflate = new ZLibStream(stream, CompressionLevel.Fastest, leaveOpen: true))
                    deflate.Write(pixels);
                length = stream.Position;
                BinaryPrimitives.WriteInt64LittleEndian(header[(HeaderBytes - 8)..], length - HeaderBytes);
                stream.Position = HeaderBytes - 8;
                stream.Write(header[(HeaderBytes - 8)..]);
            }
            // Renamed into place whole, so a reader never sees half a file; a rename replaces a
            // link in the entry's place instead of writing through it.
            File.Move(temp, path, overwrite: true);
            if (Interlocked.Add(ref _writtenSinceTidy, length) > _maxTotalBytes / 4) StartTidying();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
            if (Interlocked.Exchange(ref _warned, 1) == 0)
                Log.Warning($"Picture cache {PrintableText.Of(Directory ?? "", 300)} cannot be written ({PrintableText.Of(e.Message, 300)}); pictures are rasterized on every start.");
        }
    }

    /// <summary>
    /// Stores pixels for the next run on a worker while the caller goes on with them (uploads
    /// them): compressing a large picture takes milliseconds that the first frame need not wait
    /// for. Both only read the pixels, which are freed once both are done with them.
    /// <see cref="WaitForWrites"/> waits for what is under way.
    /// </summary>
    public void WriteMeanwhile(string svgFile, PictureArea area, PixelChain bitmap)
    {
        if (Directory is null) return;
        bitmap.Hold();
        lock (_writesGate) _writing++;
        _writesMayStart.Task.ContinueWith(_ =>
        {
            var from = Diagnostics.StartTimeline.Now();
            try { Write(svgFile, area, bitmap); }
            finally
            {
                bitmap.Release();
                Diagnostics.StartTimeline.Span($"cache-write {Path.GetFileName(svgFile)}", from);
                lock (_writesGate)
                    if (--_writing == 0) Monitor.PulseAll(_writesGate);
            }
        }, TaskScheduler.Default);
    }

    private TaskCompletionSource _writesMayStart = Started();

    private static TaskCompletionSource Started()
    {
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        started.SetResult();
        return started;
    }

    /// <summary>
    /// Writes asked for from now on wait until <see cref="LetWritesStart"/>: a new player's first
    /// frame is not slowed by compressing its pictures beside it. Call before any picture is made.
    /// </summary>
    public void HoldWrites() => _writesMayStart = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Lets the writes held by <see cref="HoldWrites"/> go ahead.</summary>
    public void LetWritesStart() => _writesMayStart.TrySetResult();

    /// <summary>Waits until the writes started by <see cref="WriteMeanwhile"/> are done (before the game ends, so that none is lost).</summary>
    public void WaitForWrites()
    {
        LetWritesStart();
        lock (_writesGate)
            while (_writing > 0) Monitor.Wait(_writesGate);
    }

    /// <summary>Tidies the folder on a worker thread (at the start, and after much has been written); one tidy at a time.</summary>
    public void StartTidying()
    {
        if (Directory is null || Interlocked.Exchange(ref _tidying, 1) == 1) return;
        Interlocked.Exchange(ref _writtenSinceTidy, 0);
        Task.Run(() =>
        {
            try { Tidy(DateTime.UtcNow); }
            finally { Volatile.Write(ref _tidying, 0); }
        });
    }

    /// <summary>
    /// Removes temporary files left by writes that were cut short, entries unused for longer than
    /// <see cref="MaxUnused"/>, then the least recently used entries until the folder is within its bound.
    /// </summary>
    public void Tidy(DateTime nowUtc)
    {
        if (Directory is null || !System.IO.Directory.Exists(Directory)) return;
        var entries = new List<FileInfo>();
        try
        {
            foreach (var file in new DirectoryInfo(Directory).EnumerateFiles())
            {
                var age = nowUtc - file.LastWriteTimeUtc;
                if (file.Name.Contains(TemporaryMark, StringComparison.Ordinal))
                {
                    // A fresh one may be another copy's write under way.
                    if (age > LeftoverAge) TryDelete(file.FullName);
                }
                else if (file.Name.EndsWith(".px", StringComparison.Ordinal))
                {
                    if (age > MaxUnused) TryDelete(file.FullName);
                    else entries.Add(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }

        var total = entries.Sum(e => e.Length);
        foreach (var oldest in entries.OrderBy(e => e.LastWriteTimeUtc))
        {
            if (total <= _maxTotalBytes) break;
            total -= oldest.Length;
            TryDelete(oldest.FullName);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* tried again next time */ }
    }

    /// <summary>The one area a picture file is cached at, or null when it is cached at none or at several.</summary>
    public PictureArea? OnlyAreaCached(string svgFile) => CachedAreas(svgFile) is [var only] ? only : null;

    /// <summary>The areas a picture file is cached at; none when there is no cache to read.</summary>
    public IReadOnlyList<PictureArea> CachedAreas(string svgFile)
    {
        if (Directory is null || !System.IO.Directory.Exists(Directory)) return [];
        if (SourceOf(svgFile) is not { Name: var hash }) return [];
        string[] entries;
        try { entries = System.IO.Directory.GetFiles(Directory, $"{hash}-*.px"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
        var areas = new List<PictureArea>(entries.Length);
        foreach (var entry in entries)
            if (ParseArea(Path.GetFileNameWithoutExtension(entry)[(hash.Length + 1)..]) is { } area) areas.Add(area);
        return areas;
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

    private Source? SourceOf(string svgFile) => Directory is null ? null : _sources.GetOrAdd(svgFile, HashOf);

    private string? PathFor(Source source, PictureArea area) =>
        Directory is null ? null : Path.Combine(Directory, $"{source.Name}-{AreaName(area)}.px");

    /// <summary>
    /// Hash of the file's bytes (XXH128: it tells an edited picture from the one cached; a
    /// cryptographic hash would load the system's crypto library, megabytes of the game's memory,
    /// for nothing a cache key needs), and its name with the format version; null when the file
    /// cannot be read.
    /// </summary>
    private static Source? HashOf(string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            var digest = System.IO.Hashing.XxHash128.Hash(bytes);
            return new Source($"v{FormatVersion}-{Convert.ToHexStringLower(digest)}", digest);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    internal static CacheEntryReader? Damaged(string path, string why)
    {
        Log.Warning($"Picture cache entry {PrintableText.Of(Path.GetFileName(path), 200)} is damaged ({why}); rasterizing it again.");
        // Unlinked, not opened: a pipe or a link goes without anything read or written through it.
        try
        {
            if (System.IO.Directory.Exists(path) && new FileInfo(path).LinkTarget is null) System.IO.Directory.Delete(path);
            else File.Delete(path);
        }
        catch (Exception) { /* a later write replaces it, or it stays unused */ }
        return null;
    }

    /// <summary>The checksum an entry keeps of its pixels (<see cref="PixelChecksum"/>).</summary>
    public static ulong Checksum(ReadOnlySpan<byte> data) => PixelChecksum.Of(data);
}
