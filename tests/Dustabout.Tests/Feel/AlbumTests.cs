/*
 * Plays rooms without a window, lets the desktop's renderer write real PNG files into a temporary
 * folder, then opens the map's album in the same game and checks both the files and the objects on
 * screen. The usual path is Room, Finish, OpenAlbum, Picture. Finish has to come before any look
 * at the files, as it waits for the pictures to be written. The folder belongs to one test case,
 * and games started within that case share it, which is how a repeated finish is tested.
 */
using System.Numerics;
using Dustabout.Content.Scenes;
using Dustabout.Desktop.Rendering.Snapshots;
using Dustabout.Keepsakes;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Tests.Navigation;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Feel;

/// <summary>
/// A finished room keeps its before and after, drawn by the desktop's own snapshot renderer into
/// the album folder, once per finish; the map's album shows them and a plain card for a bad file.
/// </summary>
public sealed class AlbumTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. The folder itself may never come to exist if a test stops before
    /// a picture is written, hence the check in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dustabout-album-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>The real snapshot renderer, counting the pictures it was asked for.</summary>
    private sealed class CountingSnapshots : ISnapshotRenderer, IDisposable
    {
        private readonly SkiaSnapshotRenderer _real = new();
        public List<string> Written { get; } = new();

        public void Dispose() => _real.Dispose();

        public bool SavePng(SnapshotFrame frame, int width, int height, string path)
        {
            // Records the request before the real renderer runs, so a failed save counts as well.
            // The lock is there because saving need not happen on the test's own thread, and a
            // List is not made for concurrent use.
            lock (Written) Written.Add(Path.GetFileName(path));
            return _real.SavePng(frame, width, height, path);
        }
    }

    /// <summary>
    /// Both services are in place before the step below, so the room has the counting renderer and
    /// the temporary folder from that step on.
    /// </summary>
    private (HeadlessHost Host, CountingSnapshots Snapshots) Room(int room)
    {
        var h = TestGame.Start("Room", room, store: new[] { ("TUTORIAL", "1"), ("LastLevel", room.ToString()) });
        var snapshots = new CountingSnapshots();
        h.Game.SetService<ISnapshotRenderer>(snapshots);
        h.Game.SetService(new AlbumFolder(_dir));
        h.Step();
        return (h, snapshots);
    }

    private static void Finish(HeadlessHost h)
    {
        Assert.Equal(0, h.PlayToEnd());
        // The pictures are written by a task, so without this wait a test could look for files
        // that are missing or half written.
        h.Game.FindComponent<RoomSnapshots>()!.Writing!.Wait();
    }

    private static SceneObject OpenAlbum(HeadlessHost h)
    {
        h.Game.Scenes.Load("Map");
        h.Step(3);
        h.Tap("BtnAlbum");
        // Gives the pop-up time to open before it is expected to be the active menu.
        h.Seconds(0.6f);
        Assert.Equal(MapAlbum.PopUpName, MenuManager.activeMenu);
        return h.Object(MapAlbum.PopUpName);
    }

    /// <summary>
    /// The before picture lies inside a mask, which the handle narrows or widens; the after picture
    /// hangs directly under Pictures.
    /// </summary>
    private static UiImage Picture(HeadlessHost h, int room, string side) =>
        h.Object($"AlbumRoom{room}/Pictures/" + (side == "Before" ? "BeforeMask/Before" : "After")).GetComponent<UiImage>()!;

    [Fact]
    public void A_finish_writes_its_pair_once_and_the_album_shows_it()
    {
        var (h, snapshots) = Room(1);
        h.Seconds(3f);
        Assert.Empty(snapshots.Written);          // an unfinished visit keeps nothing
        Finish(h);
        // Goes on for two seconds after the finish, so a pair written a second time would show in
        // the list.
        h.Seconds(2f);
        Assert.Equal(new[] { "Room1-before.png", "Room1-after.png" }, snapshots.Written);
        var folder = new AlbumFolder(_dir);
        var before = PngCheck.Read(folder.Before(1), out _);
        Assert.Equal((AlbumFolder.PictureWidth, AlbumFolder.PictureHeight), before);
        Assert.NotNull(PngCheck.Read(folder.After(1), out _));
        // As the player found it and as they left it: two different pictures.
        Assert.NotEqual(File.ReadAllBytes(folder.Before(1)), File.ReadAllBytes(folder.After(1)));

        OpenAlbum(h);
        Assert.True(h.Object("AlbumRoom1").ActiveInHierarchy);
        Assert.Null(h.Game.Find("AlbumRoom2"));
        Assert.Equal(folder.Before(1), Picture(h, 1, "Before").Picture!.FilePath);
        Assert.Equal(folder.After(1), Picture(h, 1, "After").Picture!.FilePath);
        Assert.Null(h.Game.Find("EmptyAlbum"));
    }

    [Fact]
    public void Dragging_the_handle_wipes_from_before_to_after()
    {
        var (h, _) = Room(2);
        Finish(h);
        OpenAlbum(h);
        var pictures = h.Object("AlbumRoom2/Pictures");
        var bounds = ScreenBounds.Of(pictures, h.Game.Camera)!.Value;
        var mask = h.Object("AlbumRoom2/Pictures/BeforeMask").Rect!;
        // The wipe starts in the middle, with the mask half as wide as the picture.
        Assert.Equal(MapAlbum.PictureSize.X / 2, mask.SizeDelta.X, 1);
        var handle = h.Game.ScreenCenterOf(h.Object("AlbumRoom2/Pictures/Handle"));
        // The target is 90 % across the picture in screen coordinates, while the mask is measured
        // in the picture's own units, hence 0.9 of PictureSize.X. The comparison rounds to whole
        // units.
        h.Drag(handle, new Vector2(bounds.X + bounds.Width * 0.9f, handle.Y));
        Assert.Equal(MapAlbum.PictureSize.X * 0.9f, mask.SizeDelta.X, 0);
        // Ends 50 to the left of the picture's edge: the width must stop at 0 and not turn
        // negative, and letting go out there must not close the album.
        h.Drag(new Vector2(bounds.X + bounds.Width * 0.9f, handle.Y), new Vector2(bounds.X - 50, handle.Y));
        Assert.Equal(0, mask.SizeDelta.X, 1);
        Assert.Equal(MapAlbum.PopUpName, MenuManager.activeMenu);

        // The back key closes the album as it closes any pop-up; the map is there again.
        h.Escape();
        h.Seconds(1f);
        Assert.Equal("", MenuManager.activeMenu);
        Assert.Equal("Map", h.Scene());
    }

    [Theory]
    [InlineData("scribbled")]
    [InlineData("cut short")]
    [InlineData("missing")]
    public void A_damaged_or_missing_picture_shows_a_plain_card(string damage)
    {
        var (h, _) = Room(1);
        Finish(h);
        var file = new AlbumFolder(_dir).Before(1);
        switch (damage)
        {
            case "scribbled":
                var bytes = File.ReadAllBytes(file);
                // Changes every 97th byte from 200 on. The first 200 stay intact, so the file
                // still begins like a PNG and the damage shows only when it is decoded.
                for (var i = 200; i < bytes.Length; i += 97) bytes[i] ^= 0x5A;
                File.WriteAllBytes(file, bytes);
                break;
            case "cut short":
                File.WriteAllBytes(file, File.ReadAllBytes(file)[..(int)(new FileInfo(file).Length / 2)]);
                break;
            default:
                File.Delete(file);
                break;
        }
        Log.ClearRecent();
        OpenAlbum(h);
        var before = Picture(h, 1, "Before");
        // Only the before file was harmed: it falls back to the plain colour, while the after
        // picture beside it must still load.
        Assert.Null(before.Picture);
        Assert.Equal(h.Game.FindComponent<AlbumPage>()!.plainCard, before.Color);
        Assert.NotNull(Picture(h, 1, "After").Picture);
        Assert.DoesNotContain(Log.RecentLines, l => l.Level == LogLevel.Error);
        // For a deleted file the test does not ask for a warning; for the two damaged ones it
        // does.
        if (damage != "missing") Assert.Contains(Log.RecentLines, l => l.Level == LogLevel.Warning && l.Text.Contains("plain card"));
    }

    [Fact]
    public void A_new_finish_replaces_the_rooms_pair_and_the_album_starts_empty()
    {
        // A separate game on the same folder, opened before a room has been finished, so there is
        // nothing to show yet.
        var h0 = MenuGame.Start("Map");
        h0.Game.SetService(new AlbumFolder(_dir));
        h0.Tap("BtnAlbum");
        h0.Seconds(0.6f);
        Assert.True(h0.Object("EmptyAlbum").ActiveInHierarchy);

        var (h, snapshots) = Room(1);
        Finish(h);
        var first = File.GetLastWriteTimeUtc(new AlbumFolder(_dir).After(1));
        var (again, more) = Room(1);
        Finish(again);
        Assert.Equal(2, more.Written.Count);
        Assert.Equal(2, Directory.GetFiles(_dir).Length);   // one pair a room, nothing else left behind
        // Allows equal times, since two quick writes may get the same time stamp.
        Assert.True(File.GetLastWriteTimeUtc(new AlbumFolder(_dir).After(1)) >= first);
        // The first game's recorder still holds its own two requests, so the second finish went
        // through the second game's renderer alone.
        Assert.Equal(2, snapshots.Written.Count);
    }
}
