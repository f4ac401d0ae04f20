using Raylib_cs;
using SkiaSharp;
using Svg;
using Svg.Skia;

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
    /// (the pixels the whole picture has there, without mipmaps).
    /// </summary>
    public static (PixelChain? Pixels, string? Error) RasterizePixels(string file, PictureArea area)
    {
        // The album's kept pictures are PNG files; everything else the game draws is vector.
        if (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Snapshots.PngPictures.RasterizePixels(file, area);
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            var document = SvgDocument.Open<SvgDocument>(file);
            FoldShapeOpacity(document);
            picture = svg.FromSvgDocument(document);
        }
        catch (Exception e)
        {
            // Svg.Skia throws a variety of parser and IO exceptions; any of them means "broken file".
            return (null, e.Message);
        }
        if (picture is null) return (null, "not a readable SVG");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0) return (null, "the SVG has no area");

        return DrawArea(area, bounds.Width, bounds.Height, canvas =>
        {
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        });
    }

    /// <summary>
    /// Makes the pixels of <paramref name="area"/> of a picture <paramref name="sourceWidth"/> by
    /// <paramref name="sourceHeight"/> units: <paramref name="draw"/> gets a cleared canvas that maps
    /// the source's units onto the area, and the chain's mipmaps are built after it.
    /// </summary>
    internal static (PixelChain? Pixels, string? Error) DrawArea(PictureArea area, float sourceWidth, float sourceHeight, Action<SKCanvas> draw)
    {
        // Premultiplied on purpose: filtering and mipmaps average premultiplied texels correctly,
        // where straight alpha would pull the black of transparent pixels into every edge.
        int width = area.PartWidth, height = area.PartHeight;
        PixelChain? pixels = new PixelChain(width, height, mipmaps: area.IsWhole);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Pixels not handed back (a failure, an exception while drawing) are let go of here.
        try
        {
            // Skia draws straight into the chain's first level: no second copy of the picture.
            using (var bitmap = new SKBitmap())
            {
                if (!bitmap.InstallPixels(info, pixels.Data, width * 4)) return (null, "unexpected pixel layout");
                using var canvas = new SKCanvas(bitmap);
                canvas.Clear(SKColors.Transparent);
                // A part is the whole picture moved so that the part's corner is at the origin.
                canvas.Translate(-area.X, -area.Y);
                canvas.Scale(area.Width / sourceWidth, area.Height / sourceHeight);
                draw(canvas);
                canvas.Flush();
            }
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
