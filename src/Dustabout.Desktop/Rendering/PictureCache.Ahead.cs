using Dustabout.Platform;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// Pictures made ahead, on the workers, while the scene goes on: one about to come into the window
/// (within a window's size of it), and one already drawn that grows beyond its texture (a card
/// sliding to the middle of the map), which meanwhile is drawn from the texture it has. Only a
/// picture the window shows and that has no texture at all is made before its frame is drawn.
/// </summary>
public sealed partial class PictureCache
{
    /// <summary>Longest the window's thread spends in a scene's frame on textures made ahead, while there are more.</summary>
    public static readonly TimeSpan AheadBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>Workers making pictures ahead while a scene plays (a new scene's load takes <see cref="Parallelism"/>).</summary>
    public const int AheadWorkers = 2;

    /// <summary>Textures with more bytes than this are filled over several frames (<see cref="TextureFill"/>).</summary>
    public const long FillFromBytes = 2 * TextureFill.ChunkBytes;

    private readonly PictureWorkers<Job> _workers;
    /// <summary>Pictures near the window this frame that have no texture yet.</summary>
    private readonly List<Job> _soon = new();
    private TextureFill? _filling;
    private Job _fillingFor;

    /// <summary>Notes a picture drawn just outside the window that has no texture yet, to be made ahead.</summary>
    private void NoteSoon(DrawCommand c, Picture picture)
    {
        if (!NearWindow(c)) return;
        var entry = EntryOf(picture);
        if (entry.Texture is not null || entry.Scale != 0 || entry.Pending is not null) return;
        // Large pictures (a background's pieces for other windows' shapes) are made only when shown.
        var scale = ScaleFor(c, picture) * Dpi;
        if ((double)picture.PixelWidth * picture.PixelHeight * scale * scale > (double)Window.X * Window.Y * Dpi * Dpi / 4) return;
        if (!Needs(c, picture, entry, scale, out var job) || !job.Area.IsWhole) return;
        foreach (var other in _soon)
            if (ReferenceEquals(other.Entry, entry)) return;
        _soon.Add(job);
    }

    /// <summary>Whether a command lies within a window's width and height of the window.</summary>
    private bool NearWindow(DrawCommand c)
    {
        var half = System.Numerics.Vector2.Abs(c.Look.Size) / 2f;
        if (c.Look.Rotation != 0) half = new System.Numerics.Vector2(half.Length());
        var p = c.Look.Center;
        return p.X + half.X > -Window.X && p.X - half.X < 2 * Window.X && p.Y + half.Y > -Window.Y && p.Y - half.Y < 2 * Window.Y;
    }

    /// <summary>A picture the window shows is made for this frame; it is not made ahead as well.</summary>
    private void DropSoonDrawnNow()
    {
        if (_soon.Count == 0 || _jobs.Count == 0) return;
        _soon.RemoveAll(s => _jobs.Exists(j => ReferenceEquals(j.Entry, s.Entry)));
    }

    /// <summary>
    /// In a scene's frame: pictures that have a whole texture to draw meanwhile and want a larger
    /// one go to the workers instead of being made now, and so do those near the window.
    /// </summary>
    private void MakeGrowthAhead()
    {
        for (var i = _jobs.Count - 1; i >= 0; i--)
        {
            var job = _jobs[i];
            var entry = job.Entry;
            if (entry.Texture is null || entry.Scale == float.MaxValue || !entry.Area.IsWhole || !job.Area.IsWhole) continue;
            _jobs.RemoveAt(i);
            if (entry.Pending is { } pending && Serves(pending.Target, pending.Area, pending.Mipmaps, job)) continue;
            Queue(job);
        }
        foreach (var job in _soon) Queue(job);
    }

    /// <summary>Whether the entry has a texture to draw meanwhile, and the workers are making one that serves the job.</summary>
    private static bool MadeAhead(Entry entry, Job job) =>
        entry.Texture is not null && entry.Pending is { } pending && Serves(pending.Target, pending.Area, pending.Mipmaps, job);

    private void Queue(Job job)
    {
        // While a scene plays, few workers make pictures ahead: the window's own drawing (a
        // software GL draws on the processor's cores too) goes first.
        _workers.Limit = _load is null ? AheadWorkers : Parallelism;
        job.Entry.Pending = job;
        _workers.Add(job);
        if (Diagnostics.FrameTrace.On) Diagnostics.FrameTrace.Note($"ahead {job.Picture.Path} {job.Area.PartWidth}x{job.Area.PartHeight}{(job.Required ? " (scene)" : "")}");
    }

    /// <summary>
    /// Whether a texture made at this scale and area (and with mipmaps or not) is one the job's
    /// command would be drawn from, by the same rules as a texture the picture has (<see cref="Slack"/>).
    /// </summary>
    private static bool Serves(float scale, PictureArea area, bool mipmaps, Job job)
    {
        if (!area.IsWhole || !job.Area.IsWhole) return MathF.Abs(scale - job.Target) <= job.Target * 1e-4f && area.Contains(job.Area);
        return job.Needed <= scale * Slack && (mipmaps || (!job.Mipmaps && MathF.Abs(scale - job.Target) <= job.Target * 1e-4f));
    }

    /// <summary>Whether a job made is still worth a texture: its picture is still drawn, and has nothing as good.</summary>
    private bool Wanted(Job job)
    {
        if (!_entries.TryGetValue(job.Picture, out var entry) || !ReferenceEquals(entry, job.Entry)) return false;
        return entry.Texture is null || entry.Scale == float.MaxValue || !Serves(entry.Scale, entry.Area, entry.Mipmapped, job);
    }

    private void Done(Job job)
    {
        if (job.Entry.Pending == job) job.Entry.Pending = null;
        if (job.Required && _load is { } load) load.Left--;
    }

    /// <summary>
    /// Uploads what the workers have made, for at most <paramref name="budget"/> (a large texture
    /// is filled a few rows at a time, over several frames; at least one step is taken).
    /// </summary>
    private void TakeMade(TimeSpan budget)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var uploading = Diagnostics.FrameTrace.Now;
        do
        {
            if (_filling is { } fill)
            {
                var progress = fill.Step(budget - clock.Elapsed);
                if (progress == TextureFill.Progress.Filling) break;
                var job = _fillingFor;
                _filling = null;
                if (progress == TextureFill.Progress.Failed)
                {
                    // Its disk cache entry was damaged: no texture from it; the picture is made again, whole.
                    fill.Abandon();
                    if (Wanted(job)) Queue(job with { ReadWhole = true });
                    else Done(job);
                    continue;
                }
                if (Wanted(job)) Installed(job, fill.Texture);
                else fill.Abandon();
                Done(job);
                if (Diagnostics.FrameTrace.On) Diagnostics.FrameTrace.Note($"filled {job.Picture.Path} {fill.Texture.Width}x{fill.Texture.Height}{(job.Mipmaps ? " mip" : "")}");
                continue;
            }
            if (!_workers.TryTake(out var done)) break;
            var (madeJob, made) = done;
            if (made.Pixels is null && made.Bands is null)
            {
                if (Wanted(madeJob)) Failed(madeJob, made.Error);
                Done(madeJob);
            }
            else if (!Wanted(madeJob))
            {
                made.Free();
                Done(madeJob);
            }
            else if (made.Pixels is { } bitmap && (bitmap.Length <= FillFromBytes || !TextureFill.Possible))
            {
                Install(madeJob, bitmap, made.Error);
                Done(madeJob);
            }
            else
            {
                var making = Diagnostics.FrameTrace.Now;
                _filling = made.Bands is { } bands ? TextureFill.Start(bands) : TextureFill.Start(made.Pixels!, madeJob.Mipmaps);
                _fillingFor = madeJob;
                Diagnostics.FrameTrace.Add("new-texture", making);
                if (Diagnostics.FrameTrace.On)
                    Diagnostics.FrameTrace.Note($"new texture {madeJob.Picture.Path} {madeJob.Area.PartWidth}x{madeJob.Area.PartHeight}{(madeJob.Mipmaps ? " mip" : "")}{(made.Bands is null ? "" : " streamed")}");
                if (_filling is not null) continue;
                Failed(madeJob, "the texture could not be created");
                Done(madeJob);
            }
        }
        while (clock.Elapsed < budget);
        Diagnostics.FrameTrace.Add("upload", uploading);
    }
}
