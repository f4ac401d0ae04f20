using SkiaSharp;

namespace Dustabout.Desktop.Rendering.Snapshots;

/// <summary>Makes the pixels of a picture kept as a PNG file (the album's), at the size it is drawn, as vector pictures are made.</summary>
public static class PngPictures
{
    public static (PixelChain? Pixels, string? Error) RasterizePixels(string file, PictureArea area)
    {
        using var image = SKBitmap.Decode(file);
        if (image is null || image.Width <= 0 || image.Height <= 0) return (null, "not a readable PNG");
        int width = area.PartWidth, height = area.PartHeight;
        PixelChain? pixels = new PixelChain(width, height, mipmaps: area.IsWhole);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Pixels not handed back (a failure, an exception while drawing) are let go of here.
        try
        {
            using (var bitmap = new SKBitmap())
            {
                if (!bitmap.InstallPixels(info, pixels.Data, width * 4)) return (null, "unexpected pixel layout");
                using var canvas = new SKCanvas(bitmap);
                canvas.Clear(SKColors.Transparent);
                canvas.Translate(-area.X, -area.Y);
                canvas.Scale(area.Width / (float)image.Width, area.Height / (float)image.Height);
                using var drawn = SKImage.FromBitmap(image);
                canvas.DrawImage(drawn, 0, 0, new SKSamplingOptions(SKCubicResampler.Mitchell));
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
}
