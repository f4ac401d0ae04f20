using System.Numerics;
using Dustabout.Desktop.Native;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// Draws a frame's sorted draw list with Raylib into the frame layer: only the parts of the window
/// where a command differs from the last frame drawn (where it was and where it is now), each under
/// a scissor, or all of it when the textures or the background changed. <see cref="Present"/> then
/// copies the layer to the window, between BeginDrawing and EndDrawing; a frame that changed
/// nothing need not be presented (<see cref="Changed"/>). Pictures and fills are drawn with
/// premultiplied alpha (the textures are Skia's premultiplied pixels); text uses straight alpha, as
/// Raylib's font atlas does.
/// </summary>
public sealed class RaylibRenderer : IRenderer, ILookBounds, IDisposable
{
    /// <summary>How far, in window units, a command's pixels may reach beyond its rectangle (soft edges, filtering).</summary>
    public const float BoundsMargin = 3f;

    private static readonly Rgba Placeholder = new(1f, 0.45f, 0.85f, 0.6f);

    private readonly PictureCache _pictures;
    private readonly TextPainter _text;
    private readonly FillPainter _fills = new();
    private readonly FrameLayer _layer = FrameLayer.ForWindow();
    private readonly DrawListSnapshot _drawn = new();
    private readonly DirtyRegion _dirty = new();
    private readonly RedrawCheck? _check = RedrawCheck.FromEnvironment();
    private int _drawnGeneration = -1;
    /// <summary>The next band of the held frame to draw.</summary>
    private int _band;
    /// <summary>A list to draw straight to the window when there is no frame layer.</summary>
    private DrawList? _straight;
    /// <summary>The frame waiting for its scene's pictures.</summary>
    private DrawList? _held;
    private bool _presented;
    private bool _firstPicturesTrimmed;
    /// <summary>The part of the layer being drawn again, in window units; null while drawing all of it.</summary>
    private ScreenRect? _region;
    // Scissor rectangles are given in the target's pixels inside the frame layer.
    private float _clipScale = 1f;

    public RaylibRenderer() : this(FontSet.Load(), PictureDiskCache.Default()) { }

    /// <param name="prefetch">the first scene's pictures, already being read from the disk cache</param>
    public RaylibRenderer(FontSet fonts, PictureDiskCache disk, PicturePrefetch? prefetch = null)
    {
        _text = new TextPainter(fonts);
        _pictures = new PictureCache(disk, prefetch);
    }
    private ScreenRect? _clip;
    private BlendMode _blend = BlendMode.Alpha;
    // Real pixels per window unit: above 1 on a scaled (high-DPI) display, where Raylib draws
    // in window units and scales up; pictures are rasterized at the real pixel size to stay crisp.
    private float _dpi = 1f;
    private Vector2 _window = new(float.MaxValue);

    public void Render(DrawList list)
    {
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        int pixelWidth = Raylib.GetRenderWidth(), pixelHeight = Raylib.GetRenderHeight();
        var pixelsPerUnit = pixelWidth / (float)Math.Max(1, screenWidth);
        _dpi = MathF.Max(1f, MathF.Max(pixelsPerUnit, Raylib.GetWindowScaleDPI().X));
        _pictures.NoteCanvasScale(_dpi * MathF.Min(screenWidth / Camera.DesignWidth, screenHeight / Camera.DesignHeight));
        // Pictures are made at the real pixel size of a scaled (high-DPI) display.
        _pictures.Dpi = _dpi;
        _pictures.Window = _window = new Vector2(screenWidth, screenHeight);
        // A new scene's pictures are made in the background once a frame is on the window: the
        // last frame stays there meanwhile, and the game waits (Loading).
        var preparing = Diagnostics.FrameTrace.Now;
        var step = Diagnostics.StartTimeline.Now();
        _pictures.Prepare(list, inBackground: _presented);
        Diagnostics.StartTimeline.Span("prepare-pictures", step);
        // The first frame's pixels were made on workers and freed into the workers' own heaps:
        // given back before the frame is drawn, they do not add to the window's peak.
        if (!_presented && !_firstPicturesTrimmed)
        {
            _firstPicturesTrimmed = true;
            step = Diagnostics.StartTimeline.Now();
            Native.NativeHeap.TrimHeaps();
            Diagnostics.StartTimeline.Span("trim-heaps", step);
        }
        Diagnostics.FrameTrace.Add("prepare", preparing);
        if (_pictures.Loading)
        {
            _held = list;
            _band = 0;
            Changed = false;
            return;
        }

        step = Diagnostics.StartTimeline.Now();
        if (!_layer.Ready(pixelWidth, pixelHeight, out var remade))
        {
            _straight = list;
            Changed = true;
            return;
        }
        Diagnostics.StartTimeline.Span("frame-layer", step);
        // A new scene's first frame is drawn in bands over a few frames, while the last one stays.
        if (_presented && !remade && list.SceneGeneration != _drawnGeneration)
        {
            _held = list;
            _band = 0;
            Changed = false;
            return;
        }
        _dirty.Clear();
        if (remade || _pictures.AllChanged) _dirty.AddWhole();
        else
        {
            _drawn.Compare(list, _dirty, this);
            // A picture with a new texture draws differently wherever it is drawn.
            if (_pictures.AnyChanged)
                foreach (var c in list.Commands)
                    if (c.Look.Picture is { } picture && _pictures.TextureChanged(picture))
                        _dirty.Add(c.Look.Clip is { } clip ? BoundsOf(c.Look).Intersect(clip) : BoundsOf(c.Look));
        }
        _pictures.ForgetChanges();
        Changed = !_dirty.IsEmpty;
        if (!Changed) return;

        var drawing = Diagnostics.FrameTrace.Now;
        _clipScale = pixelsPerUnit;
        step = Diagnostics.StartTimeline.Now();
        _layer.Begin(pixelsPerUnit);
        if (_dirty.Whole) DrawAll(list);
        else
            foreach (var region in _dirty.Rects) DrawRegion(list, region, pixelsPerUnit);
        _layer.End();
        Diagnostics.StartTimeline.Span("draw", step);
        Diagnostics.FrameTrace.Add("draw", drawing);
        if (Diagnostics.FrameTrace.On) Diagnostics.FrameTrace.Note(_dirty.Whole ? "drew whole" : $"drew {_dirty.Rects.Length} rects");
        if (_check is not null && !_dirty.Whole) _check.Compare(_layer, list, pixelWidth, pixelHeight, pixelsPerUnit, DrawAll);
        _clipScale = 1f;
        Taken(list);
    }

    private void Taken(DrawList list)
    {
        _drawn.Take(list);
        _drawnGeneration = list.SceneGeneration;
    }

    /// <summary>Window pixels drawn in one band of a new scene's first frame, about.</summary>
    public const int BandPixels = 300_000;
    /// <summary>Longest the window's thread spends on bands in one frame, while there are more.</summary>
    public static readonly TimeSpan BandBudget = TimeSpan.FromMilliseconds(10);

    /// <summary>Draws the next bands of the frame held; true once the last one is drawn.</summary>
    private bool DrawBands(DrawList list)
    {
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        int pixelWidth = Raylib.GetRenderWidth(), pixelHeight = Raylib.GetRenderHeight();
        var pixelsPerUnit = pixelWidth / (float)Math.Max(1, screenWidth);
        _window = new Vector2(screenWidth, screenHeight);
        if (!_layer.Ready(pixelWidth, pixelHeight, out var remade))
        {
            _straight = list;
            return true;
        }
        if (remade) _band = 0;
        var bands = Math.Max(1, (int)Math.Ceiling((double)pixelWidth * pixelHeight / BandPixels));
        var bandHeight = screenHeight / (float)bands;
        // The last bands were drawn in the frame before: this one only presents them.
        if (_band >= bands)
        {
            Taken(list);
            _pictures.ForgetChanges();
            return true;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var first = _band;
        _clipScale = pixelsPerUnit;
        _layer.Begin(pixelsPerUnit);
        while (_band < bands && clock.Elapsed < BandBudget)
        {
            DrawRegion(list, new ScreenRect(0, _band * bandHeight, screenWidth, bandHeight), pixelsPerUnit);
            // A software GL draws only when made to wait: without it the budget would count
            // the commands sent, and the drawing would all fall into the frame that presents.
            if (GlCalls.Available) GlCalls.Finish();
            _band++;
        }
        _layer.End();
        if (Diagnostics.FrameTrace.On) Diagnostics.FrameTrace.Note($"bands {first}..{_band - 1} of {bands} {clock.Elapsed.TotalMilliseconds:F1} ms");
        _clipScale = 1f;
        return false;
    }

    /// <summary>Whether a new scene's pictures are still being made; the frame waits for them (see <see cref="Continue"/>).</summary>
    public bool Loading => _held is not null;

    /// <summary>
    /// Call once a frame while <see cref="Loading"/>, instead of a game frame: uploads what is
    /// ready, and once all of it is, draws the frame that waited (<see cref="Changed"/>).
    /// </summary>
    public void Continue()
    {
        Changed = false;
        if (!_pictures.Continue() || _held is not { } list) return;
        if (!DrawBands(list)) return;
        _held = null;
        Changed = true;
    }

    /// <summary>Whether the last <see cref="Render"/> drew anything the window does not show yet.</summary>
    public bool Changed { get; private set; }

    /// <summary>Puts the frame on the window; call it between BeginDrawing and EndDrawing.</summary>
    public void Present()
    {
        _presented = true;
        if (_straight is { } list)
        {
            DrawAll(list);
            _straight = null;
            return;
        }
        _layer.Present(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Draws again the part of the frame in <paramref name="r"/>: its background and every command that reaches into it.</summary>
    private void DrawRegion(DrawList list, ScreenRect r, float pixelsPerUnit)
    {
        // Out to whole pixels of the layer, so that the scissor holds every pixel touched.
        var k = pixelsPerUnit;
        float x0 = MathF.Floor(MathF.Max(0, r.X) * k) / k, y0 = MathF.Floor(MathF.Max(0, r.Y) * k) / k;
        float x1 = MathF.Ceiling(MathF.Min(_window.X, r.Right) * k) / k, y1 = MathF.Ceiling(MathF.Min(_window.Y, r.Bottom) * k) / k;
        if (x1 <= x0 || y1 <= y0) return;
        var region = new ScreenRect(x0, y0, x1 - x0, y1 - y0);
        _region = region;
        SetClip(null);
        Raylib.ClearBackground(ToColor(list.Background));
        foreach (var command in list.Commands)
            if (DirtyRegion.Touches(BoundsOf(command.Look), region)) Draw(command);
        _fills.End();
        _region = null;
        SetClip(null);
        SetBlend(BlendMode.Alpha);
    }

    public ScreenRect BoundsOf(in DrawLook look)
    {
        if (look.Kind == DrawKind.Text) return _text.BoundsOf(look);
        var half = Vector2.Abs(look.Size) / 2f;
        // Turned, a rectangle stays inside the circle around it.
        if (look.Rotation != 0) half = new Vector2(half.Length());
        half += new Vector2(BoundsMargin);
        return new ScreenRect(look.Center.X - half.X, look.Center.Y - half.Y, half.X * 2f, half.Y * 2f);
    }

    private void DrawAll(DrawList list)
    {
        Raylib.ClearBackground(ToColor(list.Background));
        foreach (var command in list.Commands) Draw(command);
        _fills.End();
        SetClip(null);
        SetBlend(BlendMode.Alpha);
    }

    /// <summary>Whether a command shows anything at all (and so needs its picture).</summary>
    public static bool Drawn(DrawCommand c)
    {
        if (c.Look.Clip is { } clip && (clip.Width < 0.5f || clip.Height < 0.5f)) return false;
        if (c.Look.Tint.A <= 0.001f) return false;
        var size = Vector2.Abs(c.Look.Size);
        return c.Look.Kind != DrawKind.Picture || (size.X >= 0.01f && size.Y >= 0.01f);
    }

    /// <summary>
    /// Whether a command reaches into the window at all. The pieces of a background that cover
    /// taller windows lie wholly outside a wide one, and are then neither made nor drawn.
    /// </summary>
    public static bool OnWindow(DrawCommand c, Vector2 window)
    {
        var half = Vector2.Abs(c.Look.Size) / 2f;
        // Turned, a rectangle stays inside the circle around it.
        if (c.Look.Rotation != 0) half = new Vector2(half.Length());
        return c.Look.Center.X + half.X > 0 && c.Look.Center.X - half.X < window.X
            && c.Look.Center.Y + half.Y > 0 && c.Look.Center.Y - half.Y < window.Y;
    }

    private void Draw(DrawCommand c)
    {
        if (c.Look.Clip is { } clip && (clip.Width < 0.5f || clip.Height < 0.5f)) return;
        if (c.Look.Tint.A <= 0.001f) return;
        if (c.Look.Kind == DrawKind.Picture && !OnWindow(c, _window)) return;
        SetClip(c.Look.Clip);
        switch (c.Look.Kind)
        {
            case DrawKind.Picture: DrawPicture(c); break;
            case DrawKind.Fill: DrawFill(c, c.Look.Tint); break;
            case DrawKind.Text:
                _fills.End();
                SetBlend(BlendMode.Alpha);
                _text.Draw(c);
                break;
        }
    }

    private void DrawPicture(DrawCommand c)
    {
        var size = Vector2.Abs(c.Look.Size);
        if (c.Look.Picture is not { } picture || size.X < 0.01f || size.Y < 0.01f)
        {
            DrawFill(c, Placeholder with { A = Placeholder.A * c.Look.Tint.A });
            return;
        }
        float du = c.Look.Uv.Z - c.Look.Uv.X, dv = c.Look.Uv.W - c.Look.Uv.Y;
        if (_pictures.Get(c, picture, PictureCache.ScaleFor(c, picture) * _dpi) is not var (texture, area))
        {
            DrawFill(c, Placeholder with { A = Placeholder.A * c.Look.Tint.A });
            return;
        }

        _fills.End();
        SetBlend(BlendMode.AlphaPremultiply);
        if (!area.IsWhole)
        {
            // A part of the picture (only made for one drawn plainly): drawn where that part lies.
            float perX = size.X / area.Width, perY = size.Y / area.Height;
            var part = new Rectangle(c.Look.Center.X - size.X / 2f + area.X * perX, c.Look.Center.Y - size.Y / 2f + area.Y * perY,
                                     area.PartWidth * perX, area.PartHeight * perY);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), part, Vector2.Zero, 0, Premultiplied(c.Look.Tint));
            return;
        }
        var source = new Rectangle(c.Look.Uv.X * texture.Width, c.Look.Uv.Y * texture.Height, du * texture.Width, dv * texture.Height);
        // A negative source width is Raylib's way of mirroring inside the same rectangle.
        if (c.Look.FlipX) source.Width = -source.Width;
        var dest = new Rectangle(c.Look.Center.X, c.Look.Center.Y, size.X, size.Y);
        Raylib.DrawTexturePro(texture, source, dest, size / 2f, c.Look.Rotation, Premultiplied(c.Look.Tint));
    }

    private void DrawFill(DrawCommand c, Rgba tint)
    {
        var size = Vector2.Abs(c.Look.Size);
        if (size.X < 0.01f || size.Y < 0.01f) return;
        SetBlend(BlendMode.AlphaPremultiply);
        var colour = Premultiplied(tint);
        if (_fills.Draw(c.Look.Center, size, c.Look.Rotation, c.Look.CornerRadius, colour)) return;
        var radius = MathF.Min(c.Look.CornerRadius, MathF.Min(size.X, size.Y) / 2f);
        if (radius < 0.5f)
        {
            Raylib.DrawRectanglePro(new Rectangle(c.Look.Center.X, c.Look.Center.Y, size.X, size.Y), size / 2f, c.Look.Rotation, colour);
            return;
        }
        // Raylib's roundness is the radius as a share of half the shorter side; 0 segments lets it
        // pick enough for a smooth corner.
        var roundness = radius / (MathF.Min(size.X, size.Y) / 2f);
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.Look.Center.X, c.Look.Center.Y, 0);
        if (c.Look.Rotation != 0) Rlgl.Rotatef(c.Look.Rotation, 0, 0, 1);
        Raylib.DrawRectangleRounded(new Rectangle(-size.X / 2f, -size.Y / 2f, size.X, size.Y), roundness, 0, colour);
        Rlgl.PopMatrix();
    }

    private void SetClip(ScreenRect? clip)
    {
        // While a region is drawn again, nothing reaches outside it.
        if (_region is { } region) clip = clip is { } c ? c.Intersect(region) : region;
        if (clip == _clip) return;
        if (_clip is not null)
        {
            if (_layer.Drawing) FrameLayer.Unclip();
            else Raylib.EndScissorMode();
        }
        _clip = clip;
        if (clip is not { } r) return;
        var k = _clipScale;
        int x = (int)MathF.Round(r.X * k), y = (int)MathF.Round(r.Y * k);
        int width = Math.Max(0, (int)MathF.Round(r.Right * k) - x), height = Math.Max(0, (int)MathF.Round(r.Bottom * k) - y);
        if (_layer.Drawing) _layer.Clip(x, y, width, height);
        else Raylib.BeginScissorMode(x, y, width, height);
    }

    private void SetBlend(BlendMode mode)
    {
        if (mode == _blend) return;
        if (_blend != BlendMode.Alpha) Raylib.EndBlendMode();
        if (mode != BlendMode.Alpha) Raylib.BeginBlendMode(mode);
        _blend = mode;
    }

    internal static Color ToColor(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static Color Premultiplied(Rgba c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose()
    {
        _fills.Dispose();
        _layer.Dispose();
        _check?.Dispose();
        _pictures.Dispose();
        _text.Dispose();
    }
}
