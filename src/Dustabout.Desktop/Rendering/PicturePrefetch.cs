using System.Collections.Concurrent;
using Dustabout.Platform;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// The first scene's pictures read from the disk cache on worker threads while the window is
/// still opening: for each picture the scene has loaded, the one size (or part) it is cached at (pictures
/// cached at several, or none, are left to the first frame). The picture cache takes them
/// instead of reading them again; whatever it does not take is freed after the first frame.
/// </summary>
public sealed class PicturePrefetch : IDisposable
{
    private readonly ConcurrentDictionary<(string File, PictureArea Area), PixelChain> _read = new();
    private readonly Task _work;
    private int _disposed;

    public PicturePrefetch(IReadOnlyList<Picture> pictures, PictureDiskCache disk)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = PictureCache.Parallelism };
        Diagnostics.StartTimeline.Mark($"read-ahead-starts {pictures.Count}");
        _work = Task.Run(() => Parallel.ForEach(pictures, options, picture =>
        {
            var from = Diagnostics.StartTimeline.Now();
            if (Volatile.Read(ref _disposed) != 0 || disk.OnlyAreaCached(picture.FilePath) is not { } area) return;
            if (disk.TryRead(picture.FilePath, area) is not { } pixels) return;
            Diagnostics.StartTimeline.Span($"read-ahead {Path.GetFileName(picture.FilePath)} {PictureDiskCache.AreaName(area)}", from);
            if (Volatile.Read(ref _disposed) != 0 || !_read.TryAdd((picture.FilePath, area), pixels)) pixels.Dispose();
        }));
    }

    /// <summary>Waits for the reading to end; call it on the window's thread before taking.</summary>
    public void Wait()
    {
        try { _work.Wait(); }
        catch (AggregateException) { /* what could not be read is made as usual */ }
    }

    /// <summary>The pixels read for this file and area, or null. Any thread; it never waits.</summary>
    public PixelChain? Take(string file, PictureArea area) =>
        _read.TryRemove((file, area), out var pixels) ? pixels : null;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        Wait();
        foreach (var key in _read.Keys)
            if (_read.TryRemove(key, out var pixels)) pixels.Dispose();
    }
}
