using Dustabout.Boot;

namespace Dustabout.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("room1.png")]                         // a bare word, not an option
    [InlineData("--scene")]                           // value missing at the end
    [InlineData("--scene", "--fps")]                  // value missing before the next option
    [InlineData("--scene", "Nowhere")]
    [InlineData("--room", "0")]
    [InlineData("--room", "9")]
    [InlineData("--room", "two")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "1280x")]
    [InlineData("--size", "159x720")]
    [InlineData("--size", "1280x8193")]
    [InlineData("--speed", "0")]
    [InlineData("--speed", "100.5")]
    [InlineData("--speed", "1,5")]                    // invariant culture only
    [InlineData("--speed", "NaN")]
    [InlineData("--store", "=5")]
    [InlineData("--store", "TUTORIAL")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--fps=yes")]                         // a switch takes no value
    [InlineData("--screenshot=")]
    [InlineData("--headless")]                        // nothing to drive the run
    [InlineData("--headless", "--autoplay", "--screenshot", "x.png")]
    [InlineData("--script", "a.txt", "--autoplay")]
    [InlineData("--monkey", "0")]
    [InlineData("--monkey", "lots")]
    [InlineData("--seed", "-3")]
    [InlineData("--monkey", "10", "--autoplay")]
    [InlineData("--monkey", "10", "--screenshot", "x.png")]
    public void Rejects_what_it_does_not_understand(params string[] args)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Options);
        var error = Assert.IsType<string>(result.Error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Reads_every_option_in_both_forms()
    {
        var result = CommandLine.Parse(new[]
        {
            "--scene", "room", "--room=3", "--screenshot", "/tmp/shot.png", "--frames=30", "--data-dir", "/tmp/data",
            "--size=1920x1080", "--fps", "--script", "play.txt", "--speed", "2.5",
            "--store", "TUTORIAL=1", "--store=Name=a=b", "--ads", "never",
        });

        var o = Assert.IsType<GameOptions>(result.Options);
        Assert.Equal("Room", o.Scene);
        Assert.Equal(3, o.Room);
        Assert.Equal("/tmp/shot.png", o.ScreenshotPath);
        Assert.Equal(30, o.Frames);
        Assert.Equal("/tmp/data", o.DataDir);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.True(o.ShowFps);
        Assert.Equal("play.txt", o.ScriptPath);
        Assert.Equal(2.5f, o.Speed);
        Assert.Equal(new KeyValuePair<string, string>[] { new("TUTORIAL", "1"), new("Name", "a=b") }, o.StoreValues);
        Assert.Equal("never", o.Ads);
    }

    [Fact]
    public void Defaults_without_arguments_and_a_room_alone_starts_that_room()
    {
        var plain = CommandLine.Parse(Array.Empty<string>()).Options!;
        Assert.Equal((null, 1280, 720, 120, 1f, false), (plain.Scene, plain.Width, plain.Height, plain.Frames, plain.Speed, plain.Headless));

        var room = CommandLine.Parse(new[] { "--room", "5" }).Options!;
        Assert.Equal(("Room", 5), (room.Scene, room.Room));
    }

    [Fact]
    public void Help_is_not_an_error()
    {
        var result = CommandLine.Parse(new[] { "--size", "800x600", "--help" });

        Assert.True(result.HelpRequested);
        Assert.True(result.Ok);
    }
}
