using Raylib_cs;
using SkiaSharp;
using Svg;

namespace Dustabout.Desktop.Rendering;

/// <summary>Turns an SVG file into a texture of a given pixel size, with Skia.</summary>
public static class SvgRasterizer
{
    /// <summary>
    /// Rasterizes the whole picture into <paramref name="width"/> × <paramref name="height"/>
    /// premultiplied RGBA pixels with their mipmaps, on any thread. Returns null and the reason
    /// when the file cannot be drawn. The caller disposes the pixels.
    /// </summary>
    public static (PixelChain? Pixels, string? Error) RasterizePixels(string file, int width, int height) =>
        RasterizePixels(file, PictureArea.Whole(width, height));

    /// <summary>
    /// Rasterizes an area of the picture: the whole picture with its mipmaps, or a part of it alone
    /// (the pixels the whole picture has there, without mipmaps). A large area is drawn in bands
    /// on several workers unless <paramref name="inBands"/> is false.
    /// </summary>
    public static (PixelChain? Pixels, string? Error) RasterizePixels(string file, PictureArea area, bool inBands = true)
    {
        // The album's kept pictures are PNG files; everything else the game draws is vector.
        if (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Snapshots.PngPictures.RasterizePixels(file, area);
        var (recorded, error) = RecordedSvg.Record(file);
        if (recorded is null) return (null, error);
        using (recorded) return RasterizePixels(recorded, area, inBands);
    }

    /// <summary>As <see cref="RasterizePixels(string, PictureArea, bool)"/>, from a picture already recorded.</summary>
    public static (PixelChain? Pixels, string? Error) RasterizePixels(RecordedSvg recorded, PictureArea area, bool inBands = true)
    {
        var picture = recorded.Picture;
        var bounds = picture.CullRect;
        // A recorded picture may be played back on several threads at once: large ones are drawn in bands.
        return DrawArea(area, bounds.Width, bounds.Height, canvas =>
        {
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }, inBands);
    }

    /// <summary>Pixels of one band of a picture made in bands, about.</summary>
    public const int BandPixels = 1 << 18;
    /// <summary>
    /// Most bands of one picture. Fixed, not the number of processors: Skia smooths edges a little
    /// differently in a band than in the whole, so the bands must be the same on every machine
    /// for a picture to come out the same everywhere.
    /// </summary>
    public const int MaxBands = 8;
    /// <summary>
    /// How many horizontal bands to draw an area of <paramref name="width"/> × <paramref name="height"/>
    /// pixels in, each on its own worker: one for a small picture, more for a large one (a background),
    /// so that it is not left to a single thread while the others have nothing to do.
    /// </summary>
    public static int BandsFor(int width, int height)
    {
        var byPixels = (int)Math.Min(MaxBands, (long)width * height / BandPixels);
        return Math.Clamp(Math.Min(byPixels, height / PictureArea.Grid), 1, MaxBands);
    }

    /// <summary>
    /// Makes the pixels of <paramref name="area"/> of a picture <paramref name="sourceWidth"/> by
    /// <paramref name="sourceHeight"/> units: <paramref name="draw"/> gets a cleared canvas that maps
    /// the source's units onto the area, and the chain's mipmaps are built after it. With
    /// <paramref name="inBands"/> (for a <paramref name="draw"/> that may run on several threads at
    /// once) a large area is drawn in horizontal bands on several workers: each band's canvas is the
    /// same mapping moved up by the rows above it. Skia picks its edge smoothing by what it draws
    /// into, so a few edge pixels of a shape come out a little apart from the picture drawn in one
    /// piece (about one pixel in two hundred, along outlines); the bands are the same on every run.
    /// </summary>
    internal static (PixelChain? Pixels, string? Error) DrawArea(PictureArea area, float sourceWidth, float sourceHeight, Action<SKCanvas> draw,
                                                                 bool inBands = false)
    {
        // Premultiplied on purpose: filtering and mipmaps average premultiplied texels correctly,
        // where straight alpha would pull the black of transparent pixels into every edge.
        int width = area.PartWidth, height = area.PartHeight;
        PixelChain? pixels = new PixelChain(width, height, mipmaps: area.IsWhole);
        // Pixels not handed back (a failure, an exception while drawing) are let go of here.
        try
        {
            var bands = inBands ? BandsFor(width, height) : 1;
            var drawn = true;
            if (bands == 1) drawn = DrawRows(pixels, area, 0, height, sourceWidth, sourceHeight, draw);
            else
            {
                // Bands start on the grid, so that a band's top is where a part's would be.
                var rows = (height + bands - 1) / bands;
                rows = (rows + PictureArea.Grid - 1) / PictureArea.Grid * PictureArea.Grid;
                var chain = pixels;
                // Queued for any idle worker (not behind the other pictures this worker's loop
                // hands out), so that the largest picture, which the frame waits for longest, is
                // drawn by several at once.
                var work = new Task[(height + rows - 1) / rows];
                for (var band = 0; band < work.Length; band++)
                {
                    var top = band * rows;
                    work[band] = Task.Factory.StartNew(() =>
                    {
                        if (!DrawRows(chain, area, top, Math.Min(rows, height - top), sourceWidth, sourceHeight, draw)) drawn = false;
                    }, CancellationToken.None, TaskCreationOptions.PreferFairness, TaskScheduler.Default);
                }
                Task.WaitAll(work);
            }
            if (!drawn) return (null, "unexpected pixel layout");
            pixels.BuildMipmaps();
            var made = pixels;
            pixels = null;
            return (made, null);
        }
        finally
        {
            pixels?.Dispose();
        }
    }

    /// <summary>Draws <paramref name="rows"/> rows of the area from row <paramref name="top"/> into the chain's first level.</summary>
    private static bool DrawRows(PixelChain pixels, PictureArea area, int top, int rows, float sourceWidth, float sourceHeight, Action<SKCanvas> draw)
    {
        var width = area.PartWidth;
        var info = new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Skia draws straight into the chain's first level: no second copy of the picture.
        using var bitmap = new SKBitmap();
        if (!bitmap.InstallPixels(info, pixels.Data + (nint)top * width * 4, width * 4)) return false;
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // A part (or a band of it) is the whole picture moved so that its corner is at the origin.
        canvas.Translate(-area.X, -(area.Y + top));
        canvas.Scale(area.Width / sourceWidth, area.Height / sourceHeight);
        draw(canvas);
        canvas.Flush();
        return true;
    }

    /// <summary>
    /// Uploads pixels as a smooth texture, with their mipmaps or (for a picture only drawn at its
    /// own size) the first level alone; the window's thread only.
    /// </summary>
    public static (Texture2D? Texture, string? Error) Upload(PixelChain pixels, bool mipmaps = true)
    {
        Texture2D texture;
        unsafe
        {
            var image = new Image
            {
                Data = (void*)pixels.Data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = mipmaps ? pixels.Levels : 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The texture is a copy; the caller frees the pixels right after.
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return (null, "the texture could not be created");
        SetSampling(texture, mipmaps);
        return (texture, null);
    }

    /// <summary>How a picture's texture is sampled: smooth, clamped at its edges.</summary>
    public static void SetSampling(Texture2D texture, bool mipmaps)
    {
        // Mipmaps keep a picture smooth when it is drawn smaller than it was rasterized.
        // At its own size a trilinear texture samples its first level alone: bilinear draws the same.
        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // Repeat (the default) would blend the opposite edge into a picture's border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    /// <summary>
    /// Moves the opacity of single shapes into their fill or stroke opacity, which draws the same.
    /// Skia draws an element's opacity through a layer the size of the whole picture; our
    /// backgrounds have hundreds of faded dots and stitches, and a layer for each made rasterizing
    /// a background take seconds instead of milliseconds. A shape with both a fill and a stroke
    /// keeps its layer: there the stroke overlaps the fill, and the overlap would come out darker;
    /// a line (whose fill, black by default, covers nothing) counts as stroked only.
    /// </summary>
    internal static void FoldShapeOpacity(SvgElement root)
    {
        foreach (var shape in root.Descendants().OfType<SvgPathBasedElement>())
        {
            if (shape.Opacity >= 1f || shape.Children.Count > 0 || shape.Filter is not null) continue;
            var hasFill = shape.Fill != SvgPaintServer.None && !CoversNothing(shape);
            var hasStroke = shape.Stroke is not null && shape.Stroke != SvgPaintServer.None && shape.Stroke != SvgPaintServer.NotSet;
            if (hasFill && hasStroke) continue;
            if (hasFill) shape.FillOpacity *= shape.Opacity;
            if (hasStroke) shape.StrokeOpacity *= shape.Opacity;
            shape.Opacity = 1f;
        }
    }

    /// <summary>Whether a shape has no area to fill: a line, or a path of one straight segment.</summary>
    private static bool CoversNothing(SvgPathBasedElement shape) => shape switch
    {
        SvgLine => true,
        SvgPath { PathData: { Count: 2 } data } => data[0] is Svg.Pathing.SvgMoveToSegment && data[1] is Svg.Pathing.SvgLineSegment,
        _ => false,
    };
}
