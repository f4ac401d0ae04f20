using Dustabout.Desktop.Native;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// One texture per picture, rasterized at the largest size the picture has been drawn at.
/// Sizes are kept as a scale (texture pixels per picture pixel) rounded up to a power of
/// <see cref="Step"/>, so a picture that grows slowly or pulses is re-rasterized at most once per
/// step rather than every frame. Pictures drawn smaller use the texture's mipmaps.
/// Before a frame is drawn, every picture it lacks is made at once, on several threads, from the
/// disk cache where it is there; only the pictures of the scene on screen keep their textures.
/// </summary>
public sealed partial class PictureCache : IDisposable
{
    /// <summary>Ratio between two sizes a picture can be rasterized at.</summary>
    public const float Step = 1.25f;
    /// <summary>How much larger than its texture a picture may be drawn before it is rasterized again (float noise, not blur).</summary>
    public const float Slack = 1.02f;
    public const int MaxSide = 4096;
    /// <summary>A canvas scale change beyond this ratio drops every texture (they are the wrong size now).</summary>
    public const float RescaleDrop = 1.3f;
    /// <summary>Pictures made at the same time, at most: each holds its pixels until it is uploaded.</summary>
    public static readonly int Parallelism = Math.Clamp(Environment.ProcessorCount, 1, 6);

    private sealed class Entry
    {
        public Texture2D? Texture;
        public float Scale;
        /// <summary>Whether the texture has mipmaps; without them it is only drawn at its own size.</summary>
        public bool Mipmapped;
        /// <summary>Set once the picture was drawn smaller or turned: from then on it is always made with mipmaps.</summary>
        public bool WantsMipmaps;
        /// <summary>The scene the picture was last seen in (by load count).</summary>
        public int Generation;
        /// <summary>What of the picture the texture holds: all of it, or the part a window showed.</summary>
        public PictureArea Area;
        /// <summary>Set once the window showed more than the part made: from then on the whole picture is made.</summary>
        public bool WholeOnly;
        /// <summary>
        /// Set while a new scene's first frame is prepared for a picture the last scene drew too: how
        /// it was drawn there (a room's background as a small card on the map) says nothing about
        /// how this scene draws it, so it is made as if it were new to the scene.
        /// </summary>
        public bool Carried;
        /// <summary>The latest job for this picture the workers are making ahead, if any.</summary>
        public Job? Pending;
    }

    /// <summary>Pictures with fewer pixels than this are always made whole: a part would save little.</summary>
    public const int PartMinPixels = 1 << 20;
    /// <summary>A part is made only when the window shows less than this share of the picture.</summary>
    public const float PartMaxShare = 0.8f;

    private readonly record struct Job(Picture Picture, Entry Entry, float Target, PictureArea Area, bool Mipmaps)
    {
        /// <summary>Part of a new scene's load: the scene waits for it.</summary>
        public bool Required { get; init; }
        /// <summary>The scale the picture is drawn at, before rounding up to <see cref="Target"/>.</summary>
        public float Needed { get; init; }
        /// <summary>Made again after its disk cache entry turned out damaged while streamed: read (or rasterized) whole.</summary>
        public bool ReadWhole { get; init; }
    }

    private readonly Dictionary<Picture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _warned = new();
    private readonly PictureDiskCache _disk;
    private readonly List<Job> _jobs = new();
    private readonly List<Picture> _evict = new();
    private float _canvasScale;
    private int _generation = -1;

    private PicturePrefetch? _prefetch;

    /// <param name="prefetch">the first scene's pictures, already being read from the disk cache</param>
    public PictureCache(PictureDiskCache disk, PicturePrefetch? prefetch = null)
    {
        _disk = disk;
        _prefetch = prefetch;
        _workers = new PictureWorkers<Job>(MakeFor);
    }

    /// <summary>Tells the cache the window's canvas scale; after a large change the textures are dropped.</summary>
    public void NoteCanvasScale(float scale)
    {
        if (_canvasScale > 0 && scale <= _canvasScale * RescaleDrop && scale >= _canvasScale / RescaleDrop) return;
        if (_canvasScale > 0) Clear();
        _canvasScale = scale;
    }

    /// <summary>
    /// Makes every texture the frame will draw that is missing or too small, in parallel, and on
    /// the first frame of a new scene frees the textures that scene does not draw. With
    /// <paramref name="inBackground"/>, a new scene's pictures are made on the workers while the
    /// window goes on (<see cref="Loading"/>, then <see cref="Continue"/> each frame) instead of
    /// in this call.
    /// </summary>
    public void Prepare(DrawList list, bool inBackground = false)
    {
        var newScene = list.SceneGeneration != _generation;
        if (newScene)
        {
            // A new scene: what it does not draw goes before its own pictures are made.
            _generation = list.SceneGeneration;
            foreach (var c in list.Commands)
                if (c.Look.Kind == DrawKind.Picture && c.Look.Picture is { } shown && _entries.TryGetValue(shown, out var kept)
                    && kept.Generation != _generation)
                {
                    kept.Generation = _generation;
                    kept.Carried = kept.Texture is not null && kept.Scale != float.MaxValue;
                    if (kept.Carried) kept.WantsMipmaps = kept.WholeOnly = false;
                }
            var freeing = Diagnostics.FrameTrace.Now;
            FreeOtherScenes();
            Diagnostics.FrameTrace.Add("free", freeing);
        }
        // What the workers made ahead since the last frame.
        else TakeMade(AheadBudget);
        CollectJobs(list);
        if (newScene)
            foreach (var entry in _entries.Values) entry.Carried = false;
        DropSoonDrawnNow();
        if (newScene && inBackground && _jobs.Count + _soon.Count > 0)
        {
            StartInBackground();
            return;
        }
        if (!newScene) MakeGrowthAhead();
        else foreach (var job in _soon) Queue(job);
        if (_jobs.Count > 0)
        {
            if (Diagnostics.FrameTrace.On) Diagnostics.FrameTrace.Note($"making {_jobs.Count} pictures before drawing{(newScene ? " (new scene)" : "")}");
            var making = Diagnostics.StartTimeline.Now();
            MakeAll();
            Diagnostics.StartTimeline.Span($"make-all {_jobs.Count}", making);
        }
        // The first scene's first frame does not wait for the collection: the window's loop gives
        // back what the start freed once that frame is on the window.
        if (newScene && _prefetch is null)
        {
            var giving = Diagnostics.FrameTrace.Now;
            NativeHeap.GiveBackFreed();
            Diagnostics.FrameTrace.Add("give-back", giving);
        }
        // What was read ahead and not drawn after all is not kept.
        if (_prefetch is not null)
        {
            _prefetch.Dispose();
            _prefetch = null;
        }
    }

    /// <summary>Fills the job list with what the frame draws and this cache lacks (and notes what comes into the window soon).</summary>
    private void CollectJobs(DrawList list)
    {
        _jobs.Clear();
        _soon.Clear();
        foreach (var c in list.Commands)
        {
            if (c.Look.Kind != DrawKind.Picture || c.Look.Picture is not { } picture || !RaylibRenderer.Drawn(c)) continue;
            if (!RaylibRenderer.OnWindow(c, Window))
            {
                NoteSoon(c, picture);
                continue;
            }
            var scale = ScaleFor(c, picture) * Dpi;
            var entry = EntryOf(picture);
            if (!Needs(c, picture, entry, scale, out var job)) continue;
            var known = -1;
            for (var i = 0; i < _jobs.Count && known < 0; i++)
                if (ReferenceEquals(_jobs[i].Entry, entry)) known = i;
            if (known < 0) _jobs.Add(job);
            else
            {
                // Drawn twice in one frame: the larger size, and mipmaps unless both are drawn at it.
                var other = _jobs[known];
                var mipmaps = job.Mipmaps || other.Mipmaps || job.Target != other.Target;
                var larger = job.Target > other.Target ? job : other;
                var area = !mipmaps && job.Area == other.Area ? job.Area : PictureArea.Whole(larger.Area.Width, larger.Area.Height);
                _jobs[known] = larger with { Mipmaps = mipmaps, Area = area };
            }
        }
    }

    /// <summary>
    /// What a fresh cache would make for the first frame of <paramref name="list"/> in a window of
    /// <paramref name="window"/> (window units, <paramref name="dpi"/> pixels each), largest first:
    /// so that the first scene's pictures can be made before its first frame, while the window
    /// opens. Only a guess: the first frame takes what matches what it needs.
    /// </summary>
    public static List<(Picture Picture, PictureArea Area)> Plan(DrawList list, System.Numerics.Vector2 window, float dpi)
    {
        using var fresh = new PictureCache(new PictureDiskCache(null)) { Window = window, Dpi = dpi };
        fresh.CollectJobs(list);
        fresh.SortJobsLargestFirst();
        return fresh._jobs.Select(j => (j.Picture, j.Area)).ToList();
    }

    /// <summary>The jobs by the pixels they make, most first: the largest take longest, and start first.</summary>
    private void SortJobsLargestFirst() =>
        _jobs.Sort((a, b) => ((long)b.Area.PartWidth * b.Area.PartHeight).CompareTo((long)a.Area.PartWidth * a.Area.PartHeight));

    /// <summary>
    /// A texture good for drawing the command's picture at <paramref name="scale"/> screen pixels
    /// per picture pixel, and what of the picture it holds; null when the picture cannot be drawn
    /// (a warning is logged once).
    /// </summary>
    public (Texture2D Texture, PictureArea Area)? Get(DrawCommand c, Picture picture, float scale)
    {
        var entry = EntryOf(picture);
        // A picture being made larger ahead is drawn from the texture it has meanwhile.
        if (Needs(c, picture, entry, scale, out var job) && !MadeAhead(entry, job))
        {
            var making = Diagnostics.FrameTrace.Now;
            MakeNow(job);
            Diagnostics.FrameTrace.Add("make", making);
            if (Diagnostics.FrameTrace.On) Diagnostics.FrameTrace.Note($"made while drawing {job.Picture.Path}");
        }
        return entry.Texture is { } texture ? (texture, entry.Area) : null;
    }

    /// <summary>The window's size in the units commands are placed in; pictures wholly outside it are not made.</summary>
    public System.Numerics.Vector2 Window { get; set; } = new(float.MaxValue);

    /// <summary>Window pixels per screen point: above 1 on a scaled (high-DPI) display.</summary>
    public float Dpi { get; set; } = 1f;

    /// <summary>How many screen pixels one pixel of the whole picture covers in this command.</summary>
    public static float ScaleFor(DrawCommand c, Picture picture)
    {
        var size = System.Numerics.Vector2.Abs(c.Look.Size);
        float du = c.Look.Uv.Z - c.Look.Uv.X, dv = c.Look.Uv.W - c.Look.Uv.Y;
        // The part shown is du × dv of the picture.
        return MathF.Max(size.X / (MathF.Max(MathF.Abs(du), 1e-3f) * Math.Max(1, picture.PixelWidth)),
                         size.Y / (MathF.Max(MathF.Abs(dv), 1e-3f) * Math.Max(1, picture.PixelHeight)));
    }

    private Entry EntryOf(Picture picture)
    {
        if (_entries.TryGetValue(picture, out var entry)) return entry;
        entry = new Entry { Generation = _generation };
        _entries[picture] = entry;
        return entry;
    }

    /// <summary>Whether the entry lacks a texture good for this command, and if so the job that makes one.</summary>
    private bool Needs(DrawCommand c, Picture picture, Entry entry, float scale, out Job job)
    {
        job = default;
        if (Exact(c, picture, entry, scale) is { } exact) return NeedsExact(c, picture, entry, scale, exact, out job);
        var longest = Math.Max(1, Math.Max(picture.PixelWidth, picture.PixelHeight));
        var maxScale = MaxSide / (float)longest;
        var needed = Math.Min(scale, maxScale);
        // A picture drawn unturned at exactly the size it is made at samples only its first
        // level, so it needs no mipmaps.
        var atOwnSize = c.Look.Rotation == 0 && AtOwnSize(needed);
        if (!atOwnSize) entry.WantsMipmaps = true;
        var (target, width, height) = SizeFor(picture, needed, maxScale);
        var area = !entry.WantsMipmaps && !entry.WholeOnly ? PartShown(c, width, height, Window) : PictureArea.Whole(width, height);
        var sameSize = MathF.Abs(needed - entry.Scale) <= entry.Scale * 1e-4f;
        var fits = entry.Mipmapped || (atOwnSize && sameSize && entry.Area.Contains(area));
        // An entry that failed has Scale = MaxValue and is not tried again.
        if (entry.Scale > 0 && needed <= entry.Scale * Slack && (fits || entry.Scale == float.MaxValue)) return false;

        // The window came to show more than the part made: the whole picture, and no more parts.
        if (sameSize && entry.Texture is not null && !entry.Area.IsWhole && !entry.Area.Contains(area))
        {
            entry.WholeOnly = true;
            area = PictureArea.Whole(width, height);
        }
        var mipmaps = entry.WantsMipmaps || !atOwnSize;
        job = new Job(picture, entry, target, mipmaps ? PictureArea.Whole(width, height) : area, mipmaps) { Needed = needed };
        return true;
    }

    /// <summary>
    /// What of a large picture drawn plainly (a background) to make at exactly the scale it is
    /// drawn at, without mipmaps, as the part the window shows: the first time it is drawn, and for
    /// as long as it keeps that scale. Null for any other picture, and once it was drawn at another
    /// scale or turned: from then on it goes by the size steps, with mipmaps.
    /// </summary>
    private PictureArea? Exact(DrawCommand c, Picture picture, Entry entry, float scale)
    {
        if (entry.WantsMipmaps || entry.Scale == float.MaxValue) return null;
        if (entry.Scale > 0 && !entry.Carried && MathF.Abs(scale - entry.Scale) > entry.Scale * 1e-4f) return null;
        return ExactArea(c, picture, scale, Window, entry.WholeOnly);
    }

    /// <summary>
    /// For a large picture drawn unturned at <paramref name="scale"/>, what of it to make at exactly
    /// that scale: the part the window shows (or all of it when <paramref name="whole"/>), at most
    /// <see cref="MaxSide"/> pixels a side; null for a small or turned picture, or one too large.
    /// </summary>
    public static PictureArea? ExactArea(DrawCommand c, Picture picture, float scale, System.Numerics.Vector2 window, bool whole = false)
    {
        if (c.Look.Rotation != 0 || !float.IsFinite(scale) || scale <= 0) return null;
        int width = Math.Max(1, (int)MathF.Ceiling(picture.PixelWidth * scale)), height = Math.Max(1, (int)MathF.Ceiling(picture.PixelHeight * scale));
        if ((long)width * height < PartMinPixels) return null;
        var area = whole ? PictureArea.Whole(width, height) : PartShown(c, width, height, window);
        return area.PartWidth <= MaxSide && area.PartHeight <= MaxSide ? area : null;
    }

    private bool NeedsExact(DrawCommand c, Picture picture, Entry entry, float scale, PictureArea area, out Job job)
    {
        job = default;
        if (entry.Scale > 0 && entry.Area.Contains(area)) return false;
        // The window came to show more than the part made: the whole picture, and no more parts.
        if (entry.Texture is not null && !entry.Area.IsWhole && !entry.Carried)
        {
            entry.WholeOnly = true;
            area = PictureArea.Whole(area.Width, area.Height);
            if (area.Width > MaxSide || area.Height > MaxSide)
            {
                // Too large whole at this scale: by the size steps after all.
                entry.WantsMipmaps = true;
                return Needs(c, picture, entry, scale, out job);
            }
        }
        job = new Job(picture, entry, scale, area, Mipmaps: false) { Needed = scale };
        return true;
    }

    /// <summary>
    /// The part of a picture made at <paramref name="width"/> × <paramref name="height"/> worth
    /// making for this command: for a large picture drawn plainly (unturned, unmirrored, all of it)
    /// that the window shows only some of, the part it shows; else the whole picture.
    /// </summary>
    public static PictureArea PartShown(DrawCommand c, int width, int height, System.Numerics.Vector2 window)
    {
        var whole = PictureArea.Whole(width, height);
        if ((long)width * height < PartMinPixels || c.Look.Rotation != 0 || c.Look.FlipX || c.Look.Uv != new System.Numerics.Vector4(0, 0, 1, 1)) return whole;
        var size = System.Numerics.Vector2.Abs(c.Look.Size);
        var part = PictureArea.Shown(width, height, c.Look.Center.X - size.X / 2f, c.Look.Center.Y - size.Y / 2f, size.X, size.Y, window.X, window.Y);
        return (long)part.PartWidth * part.PartHeight < (long)width * height * PartMaxShare ? part : whole;
    }

    /// <summary>Whether a picture drawn at this scale is made at exactly that scale.</summary>
    public static bool AtOwnSize(float scale) => MathF.Abs(RoundUp(scale) - scale) <= scale * 1e-4f;

    /// <summary>The scale (a power of <see cref="Step"/>) and pixel size a picture is rasterized at for a scale it is drawn at.</summary>
    public static (float Target, int Width, int Height) SizeFor(Picture picture, float needed, float maxScale)
    {
        var target = Math.Min(RoundUp(needed), maxScale);
        var width = Math.Max(1, (int)MathF.Ceiling(picture.PixelWidth * target));
        var height = Math.Max(1, (int)MathF.Ceiling(picture.PixelHeight * target));
        return (target, width, height);
    }


    /// <summary>
    /// Pixels of an area of a picture file: from the disk cache, else rasterized (and then stored
    /// there, meanwhile: <see cref="PictureDiskCache.WriteMeanwhile"/>).
    /// </summary>
    public static (PixelChain? Bitmap, string? Error) Make(PictureDiskCache disk, string file, int width, int height) =>
        Make(disk, file, PictureArea.Whole(width, height));

    /// <param name="recorded">the file already parsed and recorded, if it was</param>
    public static (PixelChain? Bitmap, string? Error) Make(PictureDiskCache disk, string file, PictureArea area, RecordedSvg? recorded = null)
    {
        var from = Diagnostics.StartTimeline.Now();
        if (disk.TryRead(file, area) is { } cached)
        {
            Diagnostics.StartTimeline.Span($"read {Path.GetFileName(file)} {PictureDiskCache.AreaName(area)}", from);
            return (cached, null);
        }
        var (bitmap, error) = recorded is not null ? SvgRasterizer.RasterizePixels(recorded, area) : SvgRasterizer.RasterizePixels(file, area);
        Diagnostics.StartTimeline.Span($"rasterize {Path.GetFileName(file)} {PictureDiskCache.AreaName(area)}", from);
        // Stored while the pixels are uploaded: the frame does not wait for the compression.
        if (bitmap is not null) disk.WriteMeanwhile(file, area, bitmap);
        return (bitmap, error);
    }

    /// <summary>Whether a new scene's pictures are being made in the background.</summary>
    public bool Loading => _load is not null;

    /// <summary>Longest the window's thread spends uploading in one frame, while there is more to upload.</summary>
    public static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(12);

    private sealed class SceneLoad
    {
        /// <summary>The scene's pictures not yet on their textures.</summary>
        public int Left;
        /// <summary>Whether the memory the last scene freed was given back (in a frame of its own).</summary>
        public bool GaveBack;
    }

    private SceneLoad? _load;

    /// <summary>Hands the new scene's pictures (largest first) and those made ahead to the workers.</summary>
    private void StartInBackground()
    {
        SortJobsLargestFirst();
        _load = new SceneLoad { Left = _jobs.Count };
        foreach (var job in _jobs) Queue(job with { Required = true });
        foreach (var job in _soon) Queue(job);
    }

    /// <summary>
    /// Uploads what the workers have made for the new scene, for at most <see cref="UploadBudget"/>
    /// (a large texture is filled over several frames); true once all of it is there and the
    /// memory the last scene freed is given back, which takes a frame of its own.
    /// </summary>
    public bool Continue()
    {
        if (_load is not { } load) return true;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        TakeMade(UploadBudget);
        if (load.Left > 0) return false;
        if (!load.GaveBack)
        {
            if (clock.Elapsed > UploadBudget / 4) return false;
            var giving = Diagnostics.FrameTrace.Now;
            NativeHeap.GiveBackFreed();
            Diagnostics.FrameTrace.Add("give-back", giving);
            load.GaveBack = true;
            return false;
        }
        _load = null;
        return true;
    }

    /// <summary>Uploads a job's pixels and frees them; a picture that cannot be drawn is reported once.</summary>
    private void Install(Job job, PixelChain? bitmap, string? error)
    {
        if (bitmap is not null)
        {
            Texture2D? made;
            var uploading = Diagnostics.FrameTrace.Now;
            var from = Diagnostics.StartTimeline.Now();
            using (bitmap) (made, error) = SvgRasterizer.Upload(bitmap, job.Mipmaps);
            Diagnostics.StartTimeline.Span($"upload {Path.GetFileName(job.Picture.FilePath)}", from);
            Diagnostics.FrameTrace.Add("upload", uploading);
            if (Diagnostics.FrameTrace.On)
                Diagnostics.FrameTrace.Note($"upload {job.Picture.Path} {bitmap.Width}x{bitmap.Height}{(job.Mipmaps ? " mip" : "")} {(Diagnostics.FrameTrace.Now - uploading) * 1000.0 / System.Diagnostics.Stopwatch.Frequency:F1} ms");
            if (made is { } texture)
            {
                Installed(job, texture);
                return;
            }
        }
        Failed(job, error);
    }

    /// <summary>Gives a job's entry its new texture.</summary>
    private void Installed(Job job, Texture2D texture)
    {
        var entry = job.Entry;
        entry.Generation = _generation;
        if (entry.Texture is { } old) Raylib.UnloadTexture(old);
        entry.Texture = texture;
        _changed.Add(job.Picture);
        entry.Scale = job.Target;
        entry.Mipmapped = job.Mipmaps;
        entry.Area = job.Area;
    }

    private void Failed(Job job, string? error)
    {
        var entry = job.Entry;
        entry.Generation = _generation;
        // A file that drew before keeps its old texture, one that never drew shows a placeholder;
        // neither is tried again until the cache is dropped.
        entry.Scale = float.MaxValue;
        if (_warned.Add(job.Picture.FilePath))
            Log.Warning($"Picture '{job.Picture.Path}' cannot be drawn ({job.Picture.FilePath}): {error}");
    }

    /// <summary>Pictures whose texture was made, replaced or freed since <see cref="ForgetChanges"/>: they may draw differently now.</summary>
    private readonly HashSet<Picture> _changed = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether every texture was dropped since <see cref="ForgetChanges"/>.</summary>
    public bool AllChanged { get; private set; }
    public bool AnyChanged => AllChanged || _changed.Count > 0;
    public bool TextureChanged(Picture picture) => AllChanged || _changed.Contains(picture);

    public void ForgetChanges()
    {
        _changed.Clear();
        AllChanged = false;
    }

    private void FreeOtherScenes()
    {
        _evict.Clear();
        foreach (var (picture, entry) in _entries)
            if (entry.Generation != _generation) _evict.Add(picture);
        foreach (var picture in _evict)
        {
            if (_entries[picture].Texture is { } t) Raylib.UnloadTexture(t);
            _entries.Remove(picture);
            _changed.Add(picture);
        }
    }

    /// <summary>The smallest power of <see cref="Step"/> at or above the scale.</summary>
    public static float RoundUp(float scale)
    {
        if (scale <= 0 || !float.IsFinite(scale)) return 1f;
        var k = MathF.Ceiling(MathF.Log(scale) / MathF.Log(Step) - 1e-4f);
        return MathF.Pow(Step, k);
    }

    public void Clear()
    {
        // What the workers still make is freed, not uploaded.
        _workers.Drop();
        _filling?.Abandon();
        _filling = null;
        _load = null;
        foreach (var e in _entries.Values)
            if (e.Texture is { } t) Raylib.UnloadTexture(t);
        _entries.Clear();
        AllChanged = true;
    }

    public void Dispose()
    {
        Clear();
        _workers.Dispose();
    }
}
