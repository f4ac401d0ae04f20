using Dustabout.Desktop.Rendering;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop;

/// <summary>
/// The window's icon: the duster badge at each size a desktop asks for. Its pixels are made on a
/// worker while the window opens, through the picture disk cache like every other picture (so a
/// second start reads them rather than parsing the SVG), and handed to the window once ready.
/// </summary>
public static unsafe class WindowIcon
{
    public const string File = "Assets/Icon/DusterBadge.svg";
    public static readonly int[] Sizes = { 16, 32, 48, 64, 128, 256 };

    /// <summary>The icon at each of <see cref="Sizes"/> in turn: RGBA with straight (not premultiplied) alpha.</summary>
    public sealed record Pixels(byte[] Rgba);

    /// <summary>Makes the icon's pixels on a worker thread; the result is null when the file cannot be drawn (a warning is logged).</summary>
    public static Task<Pixels?> Start(PictureDiskCache disk) => Task.Run(() =>
    {
        var from = Diagnostics.StartTimeline.Now();
        var pixels = Make(disk, Path.Combine(GameFiles.Root, File));
        Diagnostics.StartTimeline.Span("icon", from);
        return pixels;
    });

    public static Pixels? Make(PictureDiskCache disk, string path)
    {
        var rgba = new byte[Sizes.Sum(size => size * size * 4)];
        var offset = 0;
        foreach (var size in Sizes)
        {
            var (chain, error) = PictureCache.Make(disk, path, size, size);
            if (chain is null)
            {
                Log.Warning($"Window icon '{path}' could not be read: {error}");
                return null;
            }
            using (chain) Unpremultiply(chain.Base, rgba.AsSpan(offset, size * size * 4));
            offset += size * size * 4;
        }
        return new Pixels(rgba);
    }

    /// <summary>Window icons take straight alpha; the picture cache holds premultiplied pixels.</summary>
    public static void Unpremultiply(ReadOnlySpan<byte> premultiplied, Span<byte> straight)
    {
        for (var p = 0; p < premultiplied.Length; p += 4)
        {
            int a = premultiplied[p + 3];
            straight[p + 3] = (byte)a;
            for (var c = 0; c < 3; c++)
                straight[p + c] = a == 0 ? (byte)0 : (byte)Math.Min(255, (premultiplied[p + c] * 255 + a / 2) / a);
        }
    }

    /// <summary>Gives the window its icon; on the window's thread.</summary>
    public static void Set(Pixels icon)
    {
        var images = stackalloc Image[Sizes.Length];
        fixed (byte* rgba = icon.Rgba)
        {
            var offset = 0;
            for (var i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image
                {
                    Data = rgba + offset,
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                offset += Sizes[i] * Sizes[i] * 4;
            }
            // The window system copies the pixels during the call.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
    }
}
