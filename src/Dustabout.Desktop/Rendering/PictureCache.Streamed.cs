using System.Collections.Concurrent;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// Making a frame's pictures before it is drawn. A large part of a picture (a background) found in
/// the disk cache is not read whole: its texture is made empty and filled band by band while the
/// entry is inflated (<see cref="PixelBands"/>), so that its pixels never exist beside the texture.
/// A damaged entry found on the way leaves no texture; the picture is made again, whole.
/// </summary>
public sealed partial class PictureCache
{
    /// <summary>Whether an area read from the disk cache is streamed into its texture rather than read whole.</summary>
    public static bool Streams(PictureArea area) => !area.IsWhole && (long)area.PartWidth * area.PartHeight * 4 > FillFromBytes;

    /// <summary>Pixels for a job, or the rows of its disk cache entry: read ahead, from the disk cache, else rasterized (and then stored there).</summary>
    private MadePixels MakeFor(Job job)
    {
        var file = job.Picture.FilePath;
        if (!job.ReadWhole && _prefetch?.Take(file, job.Area) is { } ahead)
        {
            if (ahead.Bands is null || TextureFill.Possible) return ahead;
            ahead.Free();
        }
        if (!job.ReadWhole && Streams(job.Area) && TextureFill.Possible && _disk.OpenBands(file, job.Area) is { } bands) return MadePixels.Of(bands);
        using var recorded = _prefetch?.TakeRecording(file);
        return Make(_disk, file, job.Area, recorded);
    }

    /// <summary>Makes one job's texture now, on the window's thread (the rows of a streamed one inflate on a worker meanwhile).</summary>
    private void MakeNow(Job job)
    {
        var made = MakeFor(job);
        if (made.Bands is { } bands)
        {
            using (var fill = TextureFill.Start(bands))
                if (fill is not null && FillNow(job, fill)) return;
            made = MakeFor(job with { ReadWhole = true });
        }
        Install(job, made.Pixels, made.Error);
    }

    /// <summary>Fills a streamed texture, waiting for its rows; false (and no texture) when its entry was damaged.</summary>
    private bool FillNow(Job job, TextureFill fill)
    {
        while (true)
        {
            switch (fill.Step(TimeSpan.MaxValue))
            {
                case TextureFill.Progress.Full:
                    Installed(job, fill.Texture);
                    return true;
                case TextureFill.Progress.Failed:
                    fill.Abandon();
                    return false;
            }
            fill.WaitForRows();
        }
    }

    /// <summary>
    /// Makes the jobs' pixels on worker threads, largest first, and uploads each as soon as it is
    /// ready; the bands of streamed ones are uploaded as they come, between the others.
    /// </summary>
    private void MakeAll()
    {
        if (_jobs.Count == 1)
        {
            MakeNow(_jobs[0]);
            return;
        }
        SortJobsLargestFirst();
        var jobs = _jobs.ToArray();
        var wake = new Wakeup();
        // Bounded, so that pixels wait on the workers rather than pile up ahead of the uploads.
        using var ready = new BlockingCollection<(Job Job, MadePixels Made)>(boundedCapacity: 2);
        var options = new ParallelOptions { MaxDegreeOfParallelism = Parallelism };
        var workers = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(jobs, options, job =>
                {
                    var made = MakeFor(job);
                    ready.Add((job, made));
                    wake.Signal();
                });
            }
            finally
            {
                ready.CompleteAdding();
                wake.Signal();
            }
        });
        // Textures can only be made on this (the window's) thread.
        var filling = new List<(Job Job, TextureFill Fill, double From)>();
        try
        {
            while (true)
            {
                // One picture at a time between the bands, so that neither waits long for the other.
                var took = ready.TryTake(out var next);
                if (took)
                {
                    if (next.Made.Bands is not { } bands) Install(next.Job, next.Made.Pixels, next.Made.Error);
                    else
                    {
                        var from = Diagnostics.StartTimeline.Now();
                        bands.OnBand = wake.Signal;
                        if (TextureFill.Start(bands) is { } fill) filling.Add((next.Job, fill, from));
                        else MakeNow(next.Job with { ReadWhole = true });
                    }
                }
                for (var i = filling.Count - 1; i >= 0; i--)
                {
                    var (job, fill, from) = filling[i];
                    var progress = fill.Step(TimeSpan.MaxValue);
                    if (progress == TextureFill.Progress.Filling) continue;
                    filling.RemoveAt(i);
                    Diagnostics.StartTimeline.Span($"stream {Path.GetFileName(job.Picture.FilePath)} {PictureDiskCache.AreaName(job.Area)}", from);
                    if (progress == TextureFill.Progress.Full) Installed(job, fill.Texture);
                    else
                    {
                        fill.Abandon();
                        MakeNow(job with { ReadWhole = true });
                    }
                }
                if (ready.IsCompleted && filling.Count == 0) break;
                if (took) continue;
                wake.Wait();
            }
        }
        finally
        {
            foreach (var (_, fill, _) in filling) fill.Abandon();
            // What is still made after a failure here is freed, not uploaded.
            while (!ready.IsCompleted)
                if (ready.TryTake(out var left, 50)) left.Made.Free();
        }
        workers.Wait();
    }
}
