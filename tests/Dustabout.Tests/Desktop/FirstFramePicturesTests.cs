/*
 * Checks two predictions made before a frame is drawn: which pictures the first frame will need,
 * and how large the window will be. The first test starts a game, begins its first frame and takes
 * the guess, then steps a headless host over the same game and plans the jobs from the draw list
 * that step leaves. The second saves a window placement and asks which size wins.
 */
using System.Numerics;
using Dustabout.Boot;
using Dustabout.Desktop.Rendering;
using Dustabout.Platform;

namespace Dustabout.Tests.Desktop;

/// <summary>The first scene's pictures are made before its first frame, as that frame will draw them.</summary>
public class FirstFramePicturesTests
{
    [Theory]
    [InlineData("Home", 1, 1280, 720)]
    [InlineData("Home", 1, 3840, 2160)]
    [InlineData("Room", 8, 1280, 720)]
    [InlineData("Room", 8, 2560, 1440)]
    public void The_guess_before_the_first_frame_is_what_the_first_frame_makes(string scene, int room, int width, int height)
    {
        var options = new GameOptions { Scene = scene, Room = room, InMemoryStore = true, Width = width, Height = height, Ads = "never" };
        options.StoreValues.Add(new("TUTORIAL", "1"));
        var game = GameBoot.Start(options);
        game.SetService<IAudioOutput>(new Support.RecordingAudioOutput());

        // As the window does while it opens: the first frame begins (the scene's behaviours start).
        game.BeginFirstFrame(HeadlessHost.FrameTime, width, height);
        var guess = FirstFramePictures.Guess(game, options);
        var host = new HeadlessHost(game, width, height);
        host.Step();
        var made = PictureCache.Plan(game.LastDrawList, new Vector2(width, height), dpi: 1f);

        Assert.NotEmpty(made);
        // Sorted names leave the order of the jobs free, but a missing, extra or repeated job
        // still fails.
        Assert.Equal(made.Select(Name).Order(), guess.Select(Name).Order());
    }

    [Theory]
    [InlineData(false, 1600, 900)]
    [InlineData(true, 1024, 768)]
    public void The_window_is_expected_at_its_remembered_size_unless_one_is_asked_for(bool sizeGiven, int width, int height)
    {
        var options = new GameOptions { InMemoryStore = true, Width = 1024, Height = 768, SizeGiven = sizeGiven };
        var store = GameBoot.Start(options).Store;
        // The saved 1600 × 900 differs from the 1024 × 768 in the options, so the result tells
        // which source was used.
        new WindowPlacement(10, 20, 1600, 900, false).Save(store);
        Assert.Equal((width, height), FirstFramePictures.ExpectedWindow(store, options));
    }

    private static string Name((Picture Picture, PictureArea Area) job) => $"{job.Picture.Path} {PictureDiskCache.AreaName(job.Area)}";
}
