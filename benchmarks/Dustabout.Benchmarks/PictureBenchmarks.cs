/*
 * Setup plays room 8 far enough to have a draw list, takes from it each drawn picture's file and
 * pixel size, and fills a temporary disk cache with them. The three benchmarks then go through
 * that same list, so their times compare like with like. Cleanup deletes the cache folder.
 */
using BenchmarkDotNet.Attributes;
using Dustabout.Desktop.Rendering;
using Dustabout.Platform;

namespace Dustabout.Benchmarks;

/// <summary>
/// Making the pixels (with mipmaps) of every picture room 8 shows at 1920 × 1080: rasterized one
/// after another, rasterized on the picture cache's worker threads, and read back from the disk cache.
/// </summary>
[MemoryDiagnoser]
public class PictureBenchmarks
{
    private (string File, int Width, int Height)[] _pictures = null!;
    private PictureDiskCache _disk = null!;
    private string _cacheDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        var rig = RoomRig.Start(8);
        var seen = new HashSet<string>();
        var list = new List<(string, int, int)>();
        foreach (var c in rig.Game.LastDrawList.Commands)
        {
            // The path is added last, so only a picture that is really drawn claims its file; a
            // file drawn at several sizes counts once, at the first size met.
            if (c.Look.Kind != DrawKind.Picture || c.Look.Picture is not { } p || !RaylibRenderer.Drawn(c) || !seen.Add(p.FilePath)) continue;
            // The scale at which the longer side reaches MaxSide; the inner Max keeps a picture of
            // size zero from dividing by zero.
            var maxScale = PictureCache.MaxSide / (float)Math.Max(1, Math.Max(p.PixelWidth, p.PixelHeight));
            var (_, w, h) = PictureCache.SizeFor(p, Math.Min(PictureCache.ScaleFor(c, p), maxScale), maxScale);
            list.Add((p.FilePath, w, h));
        }
        _pictures = list.ToArray();
        _cacheDir = Path.Combine(Path.GetTempPath(), $"dustabout-bench-{Environment.ProcessId}");
        _disk = new PictureDiskCache(_cacheDir);
        foreach (var (file, w, h) in _pictures) PictureCache.Make(_disk, file, w, h).Bitmap?.Dispose();
        // Writes still pending here would let the disk benchmark meet missing entries, which it
        // skips, and look too fast.
        _disk.WaitForWrites();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_cacheDir, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void RasterizeRoomOneByOne()
    {
        foreach (var (file, w, h) in _pictures) SvgRasterizer.RasterizePixels(file, w, h).Pixels?.Dispose();
    }

    [Benchmark]
    public void RasterizeRoomInParallel()
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = PictureCache.Parallelism };
        Parallel.ForEach(_pictures, options, p => SvgRasterizer.RasterizePixels(p.File, p.Width, p.Height).Pixels?.Dispose());
    }

    [Benchmark]
    public void ReadRoomFromDiskCache()
    {
        foreach (var (file, w, h) in _pictures) _disk.TryRead(file, w, h)?.Dispose();
    }
}
