using SkiaSharp;

namespace Dustabout.Desktop.Rendering.Snapshots;

/// <summary>Makes the pixels of a picture kept as a PNG file (the album's), at the size it is drawn, as vector pictures are made.</summary>
public static class PngPictures
{
    public static (PixelChain? Pixels, string? Error) RasterizePixels(string file, PictureArea area)
    {
        using var image = SKBitmap.Decode(file);
        if (image is null || image.Width <= 0 || image.Height <= 0) return (null, "not a readable PNG");
        using var drawn = SKImage.FromBitmap(image);
        return SvgRasterizer.DrawArea(area, image.Width, image.Height,
            canvas => canvas.DrawImage(drawn, 0, 0, new SKSamplingOptions(SKCubicResampler.Mitchell)));
    }
}
