using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop;

/// <summary>Saves what the window shows as an image file (PNG by its extension).</summary>
public static class Screenshot
{
    /// <summary>
    /// Writes the frame drawn so far; call it between drawing and the buffer swap. A failure is
    /// reported in one line and returns false.
    /// </summary>
    public static unsafe bool Save(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine($"dustabout: cannot write screenshot {PrintableText.Of(path, 300)}: screenshots are .png files");
            return false;
        }
        // Draw calls are batched; what is still queued would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        string? problem;
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0) problem = "the picture could not be encoded";
            else
            {
                try { problem = ScreenshotFile.Write(path, new ReadOnlySpan<byte>(png, size)); }
                finally { Raylib.MemFree(png); }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        if (problem is not null)
        {
            Console.Error.WriteLine($"dustabout: cannot write screenshot {PrintableText.Of(path, 300)}: {problem.TrimEnd('.')}");
            return false;
        }
        Log.Info($"screenshot saved: {PrintableText.Of(Path.GetFullPath(path), 300)}");
        return true;
    }
}
