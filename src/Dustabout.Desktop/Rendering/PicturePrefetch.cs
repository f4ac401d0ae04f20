using System.Collections.Concurrent;
using Dustabout.Platform;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// The first scene's pictures made on worker threads while the window is still opening: each
/// picture at the size (or part) the first frame is expected to draw it at, read from the disk
/// cache where it is there, else rasterized (and stored there); then the scene's other pictures,
/// read where they are cached at one size, else (large files not cached at all) parsed and
/// recorded, which does not depend on the size they will be drawn at, largest file first. The picture cache takes them instead of making them again, and
/// waits only for those it takes; whatever it does not take (the guess was wrong: another window
/// size, a scene that moves things when it starts) is freed, and what the frame needs is made
/// then, as without this.
/// </summary>
public sealed class PicturePrefetch : IDisposable
{
    /// <summary>One picture being made ahead: its area once known (a cached one is known when read) and its pixels.</summary>
    private sealed class Ahead
    {
        public readonly TaskCompletionSource<(PictureArea Area, MadePixels Made)> Made = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>The area planned; null for a picture read at whatever area it is cached at.</summary>
        public PictureArea? Planned;
        public bool Taken;
        /// <summary>The file parsed and recorded, for making it at whatever size the frame draws it.</summary>
        public RecordedSvg? Recorded;
    }

    /// <summary>
    /// Files at least this large are parsed and recorded ahead when the first frame was not expected
    /// to draw them (a room's picture, chosen when it starts); smaller ones take about a millisecond,
    /// and recording them would only hold up the pictures the frame is waiting for.
    /// </summary>
    public const long RecordAheadBytes = 16 * 1024;

    /// <summary>
    /// Bands of a large cached part (a background) inflated while the window opens, ahead of the
    /// first frame that streams it into its texture: what is left to inflate then adds to that
    /// frame's time. A megabyte each, half of a background at 3840 × 2160; with the three other
    /// streams keep, the title screen's first frame took 3 ms longer, for no less peak memory.
    /// </summary>
    public const int AheadBuffers = 16;

    private readonly Dictionary<string, Ahead> _byFile = new();
    private readonly object _gate = new();
    private bool _disposed;

    /// <param name="plan">what to make, largest first (<see cref="PictureCache.Plan"/>)</param>
    /// <param name="loaded">
    /// the pictures the scene has loaded: those the plan lacks (things a scene makes when it
    /// starts) are read from the disk cache after it, when they are cached at one size only
    /// </param>
    public PicturePrefetch(IReadOnlyList<(Picture Picture, PictureArea Area)> plan, IReadOnlyList<Picture> loaded, PictureDiskCache disk)
    {
        var jobs = new List<(string File, PictureArea? Area, Ahead Ahead)>();
        foreach (var (picture, area) in plan)
            if (_byFile.TryAdd(picture.FilePath, new Ahead { Planned = area })) jobs.Add((picture.FilePath, area, _byFile[picture.FilePath]));
        foreach (var picture in LargestFirst(loaded))
            if (_byFile.TryAdd(picture.FilePath, new Ahead())) jobs.Add((picture.FilePath, null, _byFile[picture.FilePath]));
        Diagnostics.StartTimeline.Mark($"pictures-ahead-start {plan.Count} {jobs.Count - plan.Count}");
        var options = new ParallelOptions { MaxDegreeOfParallelism = PictureCache.Parallelism };
        // Handed out one at a time, in order: the largest first.
        var inOrder = Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering);
        Task.Run(() => Parallel.ForEach(inOrder, options, job =>
        {
            var area = job.Area ?? default;
            PixelChain? pixels = null;
            PixelBands? bands = null;
            RecordedSvg? recorded = null;
            try
            {
                if (Volatile.Read(ref _disposed)) { }
                // A large part in the disk cache is streamed into its texture by the first frame:
                // its first bands are inflated meanwhile.
                else if (job.Area is { } planned && PictureCache.Streams(planned) && disk.OpenBands(job.File, planned, AheadBuffers) is { } opened) bands = opened;
                // One that cannot be made is left to the first frame, which reports it.
                else if (job.Area is { } planned2) pixels = PictureCache.Make(disk, job.File, planned2).Bitmap;
                else if (disk.CachedAreas(job.File) is var cached && cached.Count == 1)
                {
                    area = cached[0];
                    pixels = disk.TryRead(job.File, area);
                }
                // A file cached at several areas is most likely there at the one the frame needs.
                else if (cached.Count == 0 && job.File.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) && FileLength(job.File) >= RecordAheadBytes)
                    recorded = RecordedSvg.Record(job.File).Recorded;
            }
            catch (Exception)
            {
                // Whatever went wrong happens again when the first frame makes it, and is reported then.
                pixels?.Dispose();
                pixels = null;
                bands?.Dispose();
                bands = null;
                recorded?.Dispose();
                recorded = null;
            }
            lock (_gate)
            {
                // Made after the first frame took what it needed: not kept.
                if (_disposed)
                {
                    pixels?.Dispose();
                    pixels = null;
                    bands?.Dispose();
                    bands = null;
                    recorded?.Dispose();
                    recorded = null;
                }
                job.Ahead.Recorded = recorded;
                job.Ahead.Made.SetResult((area, new MadePixels(pixels, bands, null)));
            }
        }));
    }

    /// <summary>
    /// The pixels made ahead for this file and area (or the rows of its disk cache entry, being
    /// inflated), or null (none were, or for another area). Any thread; it waits for this picture
    /// alone while it is still being made for this area.
    /// </summary>
    public MadePixels? Take(string file, PictureArea area)
    {
        // Another area than planned (a wrong guess) is not waited for.
        if (!_byFile.TryGetValue(file, out var ahead) || ahead.Planned is { } planned && planned != area) return null;
        var (at, made) = ahead.Made.Task.GetAwaiter().GetResult();
        lock (_gate)
        {
            if (ahead.Taken || made is { Pixels: null, Bands: null } || at != area) return null;
            ahead.Taken = true;
            return made;
        }
    }

    /// <summary>
    /// The file parsed and recorded ahead, or null (it was read or planned instead, or is taken);
    /// the caller owns it from then on. Any thread; it waits while the file is still being made.
    /// </summary>
    public RecordedSvg? TakeRecording(string file)
    {
        if (!_byFile.TryGetValue(file, out var ahead) || ahead.Planned is not null) return null;
        ahead.Made.Task.GetAwaiter().GetResult();
        lock (_gate)
        {
            var recorded = ahead.Recorded;
            ahead.Recorded = null;
            return recorded;
        }
    }

    /// <summary>Frees what was made and not taken; what is still being made is freed when it is done.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            foreach (var ahead in _byFile.Values)
            {
                ahead.Recorded?.Dispose();
                ahead.Recorded = null;
                if (!ahead.Taken && ahead.Made.Task.IsCompleted)
                {
                    ahead.Taken = true;
                    ahead.Made.Task.Result.Made.Free();
                }
            }
        }
    }

    /// <summary>The pictures by file size, largest first (a plain sort: nothing to compile at start).</summary>
    private static Picture[] LargestFirst(IReadOnlyList<Picture> pictures)
    {
        var sorted = new Picture[pictures.Count];
        var lengths = new long[pictures.Count];
        for (var i = 0; i < sorted.Length; i++)
        {
            var (picture, length) = (pictures[i], FileLength(pictures[i].FilePath));
            var at = i;
            for (; at > 0 && lengths[at - 1] < length; at--)
            {
                sorted[at] = sorted[at - 1];
                lengths[at] = lengths[at - 1];
            }
            sorted[at] = picture;
            lengths[at] = length;
        }
        return sorted;
    }

    private static long FileLength(string file)
    {
        try { return new FileInfo(file).Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }
}
