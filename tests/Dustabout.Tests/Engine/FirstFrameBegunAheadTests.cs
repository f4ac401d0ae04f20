using Dustabout.Boot;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Engine;

/// <summary>
/// A window begins the first frame while it opens (the scene's behaviours start then) and opens
/// the sound device after that frame: the game must go on exactly as if the first frame had been
/// stepped whole, with the sound device there from the start.
/// </summary>
public class FirstFrameBegunAheadTests
{
    [Theory]
    [InlineData("Home", 1)]
    [InlineData("Room", 8)]
    [InlineData("Room", 1)]
    public void A_first_frame_begun_ahead_goes_on_as_a_whole_first_frame(string scene, int room)
    {
        // One game after the other: the game's shared flags belong to the game last booted.
        var plain = Play(scene, room, ahead: false);
        var ahead = Play(scene, room, ahead: true);

        Assert.NotEmpty(plain.Played);
        Assert.Equal(plain.Played, ahead.Played);
        Assert.Equal(plain.Frames.Count, ahead.Frames.Count);
        for (var i = 0; i < plain.Frames.Count; i++)
        {
            Assert.Equal(plain.Frames[i].Time, ahead.Frames[i].Time);
            Assert.Equal(plain.Frames[i].Looks, ahead.Frames[i].Looks);
        }
    }

    /// <summary>Plays the first frame and 150 more; with <paramref name="ahead"/> the sound device comes after the first frame.</summary>
    private static (List<string> Played, List<(double Time, List<DrawLook> Looks)> Frames) Play(string scene, int room, bool ahead)
    {
        var game = Boot(scene, room);
        var sound = new RecordingAudioOutput();
        var host = new HeadlessHost(game);
        if (ahead) game.BeginFirstFrame(HeadlessHost.FrameTime, host.Width, host.Height);
        else game.SetService<IAudioOutput>(sound);
        var frames = new List<(double, List<DrawLook>)>();
        foreach (var count in new[] { 1, 150 })
        {
            host.Step(count);
            if (game.Service<IAudioOutput>() is null) game.AttachAudio(sound);
            frames.Add((game.Time.Now, game.LastDrawList.Commands.Select(c => c.Look).ToList()));
        }
        return (sound.Played, frames);
    }

    [Fact]
    public void A_sound_device_opened_while_the_app_is_away_starts_muted()
    {
        var game = Boot("Home", 1);
        game.BeginFirstFrame(HeadlessHost.FrameTime, 1920, 1080);
        new HeadlessHost(game).Step();
        game.SetAppFocus(false);
        var sound = new RecordingAudioOutput();

        game.AttachAudio(sound);

        Assert.True(sound.Muted);
    }

    private static GameHost Boot(string scene, int room)
    {
        var options = new GameOptions { Scene = scene, Room = room, InMemoryStore = true, Ads = "never" };
        options.StoreValues.Add(new("TUTORIAL", "1"));
        var game = GameBoot.Start(options);
        game.Random = new Random(7);
        return game;
    }
}
