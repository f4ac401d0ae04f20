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
    public static bool Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"dustabout: cannot write screenshot {path}: {e.Message}");
            return false;
        }

        // Draw calls are batched; what is still queued would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                Console.Error.WriteLine($"dustabout: cannot write screenshot {path} (is it a writable .png path?)");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Log.Info($"screenshot saved: {full}");
        return true;
    }
}
