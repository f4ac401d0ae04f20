using Dustabout.Boot;

namespace Dustabout.Tests.Monkey;

/// <summary>
/// Seeded random-input runs from every scene and in every room: each must play all its events with
/// every rule of the monkey holding. A failure message carries the seed and the command that replays it.
/// </summary>
public class MonkeyTests
{
    /// <summary>
    /// Rules the runs look past for now: game time under adverts and without focus stands still
    /// once the host suspends it; drop the entry then.
    /// </summary>
    private static readonly string[] LookedPast = { "countdown-stops-when-suspended" };

    private static (int Code, string Report, Dustabout.Boot.Monkey Monkey) Play(string scene, int room, bool tutorialDone, string ads, int seed, int events)
    {
        var options = new GameOptions
        {
            Scene = scene, Room = scene == "Room" ? room : null, Ads = ads, Seed = seed, MonkeyEvents = events, Headless = true,
        };
        if (tutorialDone) options.StoreValues.Add(new("TUTORIAL", "1"));
        var (code, report) = MonkeyRun.Play(options, out var monkey, LookedPast);
        return (code, report, monkey);
    }

    [Theory]
    [InlineData("Intro", 1, false, "random", 11, 260)]   // an empty store: the tutorial in the first room
    [InlineData("Home", 1, true, "always", 12, 200)]
    [InlineData("Map", 1, true, "never", 13, 200)]
    [InlineData("Room", 1, true, "random", 21, 200)]
    [InlineData("Room", 2, true, "always", 22, 200)]
    [InlineData("Room", 3, true, "never", 23, 200)]
    [InlineData("Room", 4, true, "random", 24, 200)]
    [InlineData("Room", 5, true, "always", 25, 200)]
    [InlineData("Room", 6, true, "random", 26, 200)]
    [InlineData("Room", 7, true, "never", 27, 200)]
    [InlineData("Room", 8, true, "random", 28, 200)]
    public void Every_rule_holds_through_a_seeded_run(string scene, int room, bool tutorialDone, string ads, int seed, int events)
    {
        var (code, report, monkey) = Play(scene, room, tutorialDone, ads, seed, events);

        Assert.True(code == 0, report + $"\nreplay: --headless --monkey {events} --seed {seed} --scene {scene}"
            + (scene == "Room" ? $" --room {room}" : "") + (tutorialDone ? " --store TUTORIAL=1" : "") + $" --ads {ads}");
        Assert.Equal(events, monkey.EventsPlayed);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var a = Play("Room", 3, true, "random", 5, 120);
        var b = Play("Room", 3, true, "random", 5, 120);
        Assert.Equal(a.Report, b.Report);
        Assert.Equal(a.Monkey.RecentEvents, b.Monkey.RecentEvents);
        Assert.Equal((a.Monkey.RoomsFinished, a.Monkey.TimeOuts, a.Monkey.Videos), (b.Monkey.RoomsFinished, b.Monkey.TimeOuts, b.Monkey.Videos));
    }
}
