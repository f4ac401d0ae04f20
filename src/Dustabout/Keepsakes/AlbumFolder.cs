using System.Globalization;
using Dustabout.Platform;

namespace Dustabout.Keepsakes;

/// <summary>
/// Where the album's pictures are kept: one pair a room, "RoomN-before.png" and "RoomN-after.png",
/// in a folder of the data folder. A run without a data folder (an in-memory store) has none, and
/// keeps no pictures.
/// </summary>
public sealed class AlbumFolder(string path)
{
    public const string FolderName = "album";
    public const int PictureWidth = 480;
    public const int PictureHeight = 270;

    public string Path { get; } = path;

    private readonly List<Task> _writing = new();

    /// <summary>Notes a pair being written off the main thread, so that quitting waits for it.</summary>
    public void Track(Task writing)
    {
        lock (_writing)
        {
            _writing.RemoveAll(t => t.IsCompleted);
            _writing.Add(writing);
        }
    }

    /// <summary>Waits (a few seconds at most) for pictures still being written; the game calls it as it quits.</summary>
    public void WaitForWrites()
    {
        Task[] pending;
        lock (_writing) pending = _writing.ToArray();
        try
        {
            if (!Task.WaitAll(pending, TimeSpan.FromSeconds(10))) Log.Warning("album: pictures still being written at quit");
        }
        catch (AggregateException e)
        {
            Log.Warning($"album: a picture was not kept: {e.InnerException?.Message}");
        }
    }

    public string Before(int room) => File(room, "before");
    public string After(int room) => File(room, "after");

    private string File(int room, string side) =>
        System.IO.Path.Combine(Path, "Room" + room.ToString(CultureInfo.InvariantCulture) + "-" + side + ".png");

    /// <summary>
    /// The kept picture at a file, ready to draw, or null (logged once a file) when it is missing or
    /// not a whole picture: the album then shows a plain card in its place.
    /// </summary>
    public static Picture? Load(string file, string name)
    {
        if (PngCheck.Read(file, out var reason) is not { } size)
        {
            if (System.IO.File.Exists(file)) Log.Warning($"Album picture {file} cannot be shown ({reason}); showing a plain card.");
            return null;
        }
        // Named by the file's time too, so that a picture replaced by a new finish is drawn anew.
        var stamp = new FileInfo(file).LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture);
        return new Picture("Album/" + name + "@" + stamp, size.Width, size.Height, file);
    }
}
