/*
 * Pins down how CommandLine.Parse turns arguments into options, a help or version request, or an
 * error message. Rejected and accepted values sit close to both sides of the limits, so moving a
 * limit breaks a case here. The help text is itself parsed and compared with the parser, the
 * README and the split between player and developer options. One helper starts the game with the
 * console captured to see what --verbose changes.
 */
using Dustabout.Boot;

namespace Dustabout.Tests;

public class CommandLineTests
{
    /// <summary>
    /// For sizes, 7681x720 and 1280x4321 lie one beyond the greatest accepted 7680x4320, and 159
    /// one below the least accepted 160. For speeds, 0.05 and 100.5 lie outside 0.1 to 100, and
    /// 1e-45 is above zero but still too small. The last cases join options that are each valid but
    /// may not go together.
    /// </summary>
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
    [InlineData("--speed", "1e-45")]
    [InlineData("--speed", "0.05")]
    [InlineData("--size", "8192x8192")]
    [InlineData("--size", "7681x720")]
    [InlineData("--size", "1280x4321")]
    [InlineData("--verbose=yes")]
    [InlineData("--version=2")]
    [InlineData("--scene", "\u001b[2J\u001b]0;x\u0007")]   // terminal controls in a value
    [InlineData("--\u001b[31mred")]                            // and in an option's name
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

        // A failure gives no options at all, so a caller cannot go on with half-read ones. The
        // message must be one short line free of control characters, whatever the argument held.
        Assert.Null(result.Options);
        var error = Assert.IsType<string>(result.Error);
        Assert.DoesNotContain('\n', error);
        Assert.DoesNotContain(error, char.IsControl);
        Assert.InRange(error.Length, 1, 300);
    }

    [Fact]
    public void A_huge_value_gives_a_short_message()
    {
        // Five million characters must still give at most 300, so the message cannot repeat the
        // value whole.
        var error = CommandLine.Parse(new[] { "--scene", new string('x', 5_000_000) }).Error;

        Assert.InRange(Assert.IsType<string>(error).Length, 1, 300);
    }

    [Theory]
    [InlineData("--speed", "0.1")]
    [InlineData("--speed", "100")]
    [InlineData("--size", "7680x4320")]
    [InlineData("--size", "160x160")]
    [InlineData("--verbose")]
    public void Accepts_the_limits_of_each_range(params string[] args) => Assert.True(CommandLine.Parse(args).Ok);

    [Fact]
    public void Reads_every_option_in_both_forms()
    {
        // Mixes "--name value" with "--name=value" and gives --store twice, once in each form. In
        // "--store=Name=a=b" the first equals sign ends the option and the next ends the key,
        // leaving "a=b" as the value.
        var result = CommandLine.Parse(new[]
        {
            "--scene", "room", "--room=3", "--screenshot", "/tmp/shot.png", "--frames=30", "--data-dir", "/tmp/data",
            "--size=1920x1080", "--fps", "--script", "play.txt", "--speed", "2.5",
            "--store", "TUTORIAL=1", "--store=Name=a=b", "--ads", "never",
        });

        var o = Assert.IsType<GameOptions>(result.Options);
        // Given as "room": the scene is matched without regard to case and stored in its proper
        // spelling.
        Assert.Equal("Room", o.Scene);
        Assert.Equal(3, o.Room);
        Assert.Equal("/tmp/shot.png", o.ScreenshotPath);
        Assert.Equal(30, o.Frames);
        Assert.Equal("/tmp/data", o.DataDir);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.True(o.ShowFps);
        Assert.Equal("play.txt", o.ScriptPath);
        Assert.Equal(2.5f, o.Speed);
        // Repeated --store options add up, in the order given.
        Assert.Equal(new KeyValuePair<string, string>[] { new("TUTORIAL", "1"), new("Name", "a=b") }, o.StoreValues);
        Assert.Equal("never", o.Ads);
    }

    [Fact]
    public void Defaults_without_arguments_and_a_room_alone_starts_that_room()
    {
        var plain = CommandLine.Parse(Array.Empty<string>()).Options!;
        Assert.Equal((null, 1280, 720, 120, 1f, false), (plain.Scene, plain.Width, plain.Height, plain.Frames, plain.Speed, plain.Headless));

        // A room number without --scene selects the Room scene.
        var room = CommandLine.Parse(new[] { "--room", "5" }).Options!;
        Assert.Equal(("Room", 5), (room.Scene, room.Room));
    }

    [Fact]
    public void Version_prints_the_name_and_the_built_version()
    {
        var result = CommandLine.Parse(new[] { "--version" });

        Assert.True(result is { Ok: true, VersionRequested: true, Options: null });
        // The whole text is fixed here, so a change of the built version has to be made in this
        // line as well.
        Assert.Equal("Dustabout 1.0.0", CommandLine.VersionText);
    }

    [Fact]
    public void Help_lists_every_option_that_is_read_and_readme_documents_them_all()
    {
        // Takes the first word of each help line that begins with two dashes, so an option must
        // open its own line to be seen.
        var listed = CommandLine.Usage.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("--"))
            .Select(l => l.Split(' ')[0])
            .ToList();

        // Guards the loops below, which would pass without checking anything if the help's layout
        // changed and the list came out empty.
        Assert.Contains("--verbose", listed);
        Assert.Contains("--version", listed);
        foreach (var option in listed)
        {
            // Each option is parsed alone, so a missing value is an expected error. Only a message
            // starting with "unknown option" shows that the parser does not read it.
            var error = CommandLine.Parse(new[] { option }).Error;
            Assert.False(error?.StartsWith("unknown option") ?? false, $"{option} is in the help but not read");
        }
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        // The closing backquote is left out of the search, so a table row may show a value after
        // the option's name.
        foreach (var option in listed)
            Assert.True(readme.Contains($"| `{option}"), $"README's command-line table lacks {option}");
    }

    [Fact]
    public void The_console_shows_information_lines_only_with_verbose()
    {
        Assert.DoesNotContain("an information line", ConsoleDuringStart(verbose: false));
        Assert.Contains("an information line", ConsoleDuringStart(verbose: true));
    }

    /// <summary>
    /// Returns what the console received while a game started and two lines were logged. Both are
    /// logged after the start, so they pass through the console level that the options set.
    /// </summary>
    private static string ConsoleDuringStart(bool verbose)
    {
        using var output = new StringWriter();
        var old = Console.Out;
        Console.SetOut(output);
        try
        {
            var options = CommandLine.Parse(verbose ? new[] { "--scene", "Home", "--verbose" } : new[] { "--scene", "Home" }).Options!;
            options.InMemoryStore = true;
            new Dustabout.Platform.HeadlessHost(GameBoot.Start(options)).Step(3);
            Dustabout.Platform.Log.Info("an information line");
            Dustabout.Platform.Log.Warning("a warning line");
        }
        finally
        {
            Console.SetOut(old);
            // The level is shared by the whole process; left as a verbose start set it, later
            // tests would print information lines.
            Dustabout.Platform.Log.ConsoleLevel = Dustabout.Platform.LogLevel.Warning;
        }
        return output.ToString();
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Dustabout.sln"))) dir = dir.Parent;
        // Without a solution file above, the current directory is used, and the README is looked
        // for there.
        return dir?.FullName ?? ".";
    }

    [Fact]
    public void Help_shows_the_players_options_first_and_the_developers_under_their_own_heading()
    {
        var lines = CommandLine.Usage.Split('\n').Select(l => l.Trim()).ToList();
        var heading = lines.IndexOf(CommandLine.DeveloperHeading);
        // IndexOf gives -1 for a missing heading and 0 for one on the first line; both fail, since
        // the players' options must come before it.
        Assert.True(heading > 0, "the help has no heading for the developer options");
        string Name(string line) => line.Split(' ')[0];
        var players = lines.Take(heading).Where(l => l.StartsWith("--")).Select(Name).ToList();
        var developers = lines.Skip(heading).Where(l => l.StartsWith("--")).Select(Name).ToList();
        // This is the full list, in sorted order: a new developer option must be added here, or
        // the test fails.
        Assert.Equal(new[] { "--ads", "--headless", "--monkey", "--script", "--seed", "--speed", "--store" }, developers.Order());
        Assert.Contains("--size", players);
        Assert.Contains("--help", players);
        Assert.Empty(players.Intersect(developers));
    }

    [Fact]
    public void Help_is_not_an_error()
    {
        // The help request comes after a valid option, so it need not stand first or alone, and
        // the result still counts as Ok.
        var result = CommandLine.Parse(new[] { "--size", "800x600", "--help" });

        Assert.True(result.HelpRequested);
        Assert.True(result.Ok);
    }
}
