using Dustabout.Platform;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Dustabout.Desktop;

/// <summary>The window's icon: the duster badge, rasterized at each size a desktop asks for.</summary>
public static unsafe class WindowIcon
{
    public const string File = "Assets/Icon/DusterBadge.svg";
    private static readonly int[] Sizes = { 16, 32, 48, 64, 128, 256 };

    public static void Set()
    {
        var path = Path.Combine(AppContext.BaseDirectory, File);
        using var svg = new SKSvg();
        SKPicture? picture;
        try { picture = svg.Load(path); }
        catch (Exception e)
        {
            Log.Warning($"Window icon '{path}' could not be read: {e.Message}");
            return;
        }
        if (picture is null || picture.CullRect.Width <= 0)
        {
            Log.Warning($"Window icon '{path}' could not be read.");
            return;
        }

        var images = stackalloc Image[Sizes.Length];
        var bitmaps = new List<SKBitmap>();
        try
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                var size = Sizes[i];
                // Window icons take straight (not premultiplied) alpha.
                var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
                bitmaps.Add(bitmap);
                using (var canvas = new SKCanvas(bitmap))
                {
                    canvas.Clear(SKColors.Transparent);
                    canvas.Scale(size / picture.CullRect.Width, size / picture.CullRect.Height);
                    canvas.Translate(-picture.CullRect.Left, -picture.CullRect.Top);
                    canvas.DrawPicture(picture);
                }
                images[i] = new Image
                {
                    Data = (void*)bitmap.GetPixels(),
                    Width = size,
                    Height = size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels during the call.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var b in bitmaps) b.Dispose();
        }
    }
}
