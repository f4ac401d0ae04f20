using Dustabout.Boot;
using Dustabout.Platform;

namespace Dustabout.Tests.Scripts;

/// <summary>"wait-input" hands the frames to the player's own mouse, as the checks of the real window need.</summary>
public class WaitInputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustabout-wait-input").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(3.0f, 0, 3.0f)]   // the player's quick click opens the help, and the wait ends there
    [InlineData(0.5f, 1, 11.0f)]  // a click during a plain wait is not the player's: the script plays alone
    [InlineData(-1f, 1, 11.0f)]   // no click: the whole wait passes and the expectation fails
    public void The_players_clicks_play_during_wait_input_only(float clickAt, int exitCode, float endsAt)
    {
        var file = Path.Combine(_dir, "s.txt");
        File.WriteAllText(file, """
            wait 1
            expect scene Home
            wait-input 10 PopUpHelp
            expect active PopUpHelp
            """);
        var options = new GameOptions { Scene = "Home", Headless = true, Ads = "never", InMemoryStore = true };
        options.StoreValues.Add(new("TUTORIAL", "1"));
        options.StoreValues.Add(new("alreadyRated", "1"));
        var host = new HeadlessHost(GameBoot.Start(options));
        var game = host.Game;
        var script = InputScript.Load(file, typeof(GameBoot).Assembly);

        var clicked = false;
        while (!script.Finished && game.Time.Now < 20)
        {
            var click = clickAt >= 0 && !clicked && game.Time.Now >= clickAt;
            clicked |= click;
            var real = new InputSnapshot(game.ScreenCenterOf(game.Find("BtnHelp")!), false, false) { PointerTapped = click };
            var input = script.Next(game, real);
            if (script.Finished) break;
            game.Step(HeadlessHost.FrameTime, input, host.Width, host.Height);
        }

        Assert.Equal(exitCode, script.ExitCode);
        Assert.InRange(game.Time.Now, endsAt - 0.1f, endsAt + 0.2f);
    }
}
