using Dustabout.Boot;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Monkey;

/// <summary>
/// Seeded random-input runs from every scene and in every room: each must play all its events with
/// every rule of the monkey holding. A failure message carries the seed and the command that replays it.
/// </summary>
public class MonkeyTests
{
    /// <summary>The last visit a day before the monkey's clock: a daily reward is due.</summary>
    private const string Yesterday = "VremeQuit=2026-03-01T10:00:00";

    private static (int Code, string Report, Dustabout.Playtesting.Monkey Monkey) Play(string scene, int room, string store, string ads, int seed, int events)
    {
        var options = new GameOptions
        {
            Scene = scene,
            Room = scene == "Room" ? room : null,
            Ads = ads,
            Seed = seed,
            MonkeyEvents = events,
            Headless = true,
        };
        foreach (var pair in store.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            options.StoreValues.Add(new(pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]));
        var (code, report) = MonkeyRun.Play(options, out var monkey, Array.Empty<string>());
        return (code, report, monkey);
    }

    [Theory]
    [InlineData("Intro", 1, "", "random", 11, 1500)]   // an empty store: the tutorial in the first room
    [InlineData("Home", 1, "TUTORIAL=1 " + Yesterday, "always", 12, 600)]
    [InlineData("Map", 1, "TUTORIAL=1", "never", 13, 600)]
    [InlineData("Room", 1, "TUTORIAL=1", "random", 21, 600)]
    [InlineData("Room", 2, "TUTORIAL=1", "always", 22, 600)]
    [InlineData("Room", 3, "TUTORIAL=1", "never", 23, 600)]
    [InlineData("Room", 4, "TUTORIAL=1", "random", 24, 600)]
    [InlineData("Room", 5, "TUTORIAL=1", "always", 25, 600)]
    [InlineData("Room", 6, "TUTORIAL=1", "random", 39, 600)]
    [InlineData("Room", 7, "TUTORIAL=1", "never", 27, 600)]
    [InlineData("Room", 8, "TUTORIAL=1", "random", 28, 600)]
    public void Every_rule_holds_through_a_seeded_run(string scene, int room, string store, string ads, int seed, int events)
    {
        var (code, report, monkey) = Play(scene, room, store, ads, seed, events);

        var replay = $"--headless --monkey {events} --seed {seed} --scene {scene}" + (scene == "Room" ? $" --room {room}" : "")
            + string.Concat(store.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => " --store " + p)) + $" --ads {ads}";
        Assert.True(code == 0, report + "\nreplay: " + replay);
        Assert.Equal(events, monkey.EventsPlayed);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var a = Play("Room", 3, "TUTORIAL=1", "random", 5, 80);
        var b = Play("Room", 3, "TUTORIAL=1", "random", 5, 80);
        Assert.Equal(a.Report, b.Report);
        Assert.Equal(a.Monkey.RecentEvents, b.Monkey.RecentEvents);
        Assert.Equal((a.Monkey.RoomsFinished, a.Monkey.TimeOuts, a.Monkey.Videos), (b.Monkey.RoomsFinished, b.Monkey.TimeOuts, b.Monkey.Videos));
    }

    [Fact]
    public void A_tour_that_only_goes_round_its_first_steps_is_found_stuck()
    {
        // The duster's home moved under its slot's mask: the tour shows it, waits, and shows it
        // again for good, its phase changing all the while.
        var h = TestGame.Start("Room", 1);
        h.Tool(1).HomeAnchoredPosition = new System.Numerics.Vector2(0, 900);
        var monkey = new Dustabout.Playtesting.Monkey(3000, seed: 3);
        h.Run(monkey, maxSeconds: 3600);
        Assert.True(monkey.Finished, "the monkey run ended");
        Assert.Equal("tutorial-goes-on", monkey.BrokenRule);
        Assert.True(Dustabout.Room.Tutorial.TutorialPhase <= 2, monkey.Report);
    }
}
