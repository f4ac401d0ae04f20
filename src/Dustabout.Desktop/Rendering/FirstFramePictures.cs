using System.Numerics;
using Dustabout.Boot;
using Dustabout.Platform;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// Starts making the first scene's pictures as soon as the game has booted and its first frame
/// has begun (its behaviours started), while the window is still opening: the first frame is
/// walked at the size the window is expected to open at (the size remembered from the last run,
/// else the one asked for) and what it draws is made on workers. A wrong guess (a window the system
/// made another size, fullscreen, a scene that moves things in its first update) only costs time:
/// the first frame makes what it lacks as before.
/// </summary>
public static class FirstFramePictures
{
    public static PicturePrefetch Start(GameHost host, GameOptions options, PictureDiskCache disk) =>
        new(Guess(host, options), host.Resources.LoadedPictures(), disk);

    /// <summary>What the first frame of the booted game is expected to make, largest first.</summary>
    public static List<(Picture Picture, PictureArea Area)> Guess(GameHost host, GameOptions options)
    {
        var (width, height) = ExpectedWindow(host.Store, options);
        host.Camera.Resize(width, height);
        var first = host.Walker.Walk().Draw;
        // Window units are pixels until the window says otherwise (a scaled display).
        return PictureCache.Plan(first, new Vector2(width, height), dpi: 1f);
    }

    /// <summary>The size the window will have when its first frame is drawn, as far as is known before it opens.</summary>
    public static (int Width, int Height) ExpectedWindow(PersistentStore store, GameOptions options) =>
        !options.SizeGiven && WindowPlacement.Load(store) is { Fullscreen: false } remembered
            ? (remembered.Width, remembered.Height)
            : (options.Width, options.Height);
}
