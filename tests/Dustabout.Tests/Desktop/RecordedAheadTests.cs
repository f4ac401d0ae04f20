/*
 * Starts the game in a room and asks PicturePrefetch for recordings of the pictures loaded with
 * it. The tests check that a recording can be taken once and gives the same pixels as the file,
 * and that none is made for a small file or a picture already in the disk cache. Each disk cache
 * gets a folder below one temporary directory, which Dispose deletes.
 */
using Dustabout.Boot;
using Dustabout.Desktop.Rendering;
using Dustabout.Room;

namespace Dustabout.Tests.Desktop;

/// <summary>
/// A room's picture is chosen when the room starts, after its first frame was guessed: it is loaded
/// with the scene and recorded ahead, and the first frame makes it from that recording.
/// </summary>
public sealed class RecordedAheadTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-ahead-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void The_selected_rooms_picture_is_recorded_ahead_and_made_from_it_as_from_its_file(int room)
    {
        var options = new GameOptions { Scene = "Room", Room = room, InMemoryStore = true, Ads = "never" };
        var game = GameBoot.Start(options);
        var picture = game.Resources.LoadedPictures().Single(p => p.Path == RoomScene.BackgroundPicture(room));
        var area = PictureArea.Whole(picture.PixelWidth / 2, picture.PixelHeight / 2);

        using var ahead = new PicturePrefetch([], game.Resources.LoadedPictures(), new PictureDiskCache(Path.Combine(_dir, "a")));
        using var recorded = ahead.TakeRecording(picture.FilePath);
        Assert.NotNull(recorded);
        // Taking hands the recording over to the caller, who disposes it, so a second call finds
        // none.
        Assert.Null(ahead.TakeRecording(picture.FilePath));

        // Separate cache folders keep either call from being answered with what the other one
        // stored; the comparison below is between two pictures really made.
        var (fromRecording, _) = PictureCache.Make(new PictureDiskCache(Path.Combine(_dir, "b")), picture.FilePath, area, recorded);
        var (fromFile, _) = PictureCache.Make(new PictureDiskCache(Path.Combine(_dir, "c")), picture.FilePath, area);
        using (fromRecording)
        using (fromFile)
            Assert.True(fromRecording!.All.SequenceEqual(fromFile!.All));
    }

    [Fact]
    public void Small_pictures_are_left_to_the_frame_that_draws_them()
    {
        var game = GameBoot.Start(new GameOptions { Scene = "Room", Room = 3, InMemoryStore = true, Ads = "never" });
        // Chosen by the file's length on disk, not its pixel size; First throws if the room loads
        // no picture below the limit.
        var small = game.Resources.LoadedPictures().First(p => new FileInfo(p.FilePath).Length < PicturePrefetch.RecordAheadBytes);
        using var ahead = new PicturePrefetch([], game.Resources.LoadedPictures(), new PictureDiskCache(Path.Combine(_dir, "a")));
        Assert.Null(ahead.TakeRecording(small.FilePath));
    }

    [Fact]
    public void A_picture_already_in_the_disk_cache_is_not_recorded_again()
    {
        var game = GameBoot.Start(new GameOptions { Scene = "Room", Room = 8, InMemoryStore = true, Ads = "never" });
        var picture = game.Resources.LoadedPictures().Single(p => p.Path == RoomScene.BackgroundPicture(8));
        var disk = new PictureDiskCache(Path.Combine(_dir, "a"));
        foreach (var side in new[] { 64, 96 })
            PictureCache.Make(disk, picture.FilePath, PictureArea.Whole(side, side)).Bitmap?.Dispose();
        // The cache writes in the background. Without this wait the prefetch could look before the
        // entries are there and record the picture after all.
        disk.WaitForWrites();

        using var ahead = new PicturePrefetch([], game.Resources.LoadedPictures(), disk);
        Assert.Null(ahead.TakeRecording(picture.FilePath));
    }
}
