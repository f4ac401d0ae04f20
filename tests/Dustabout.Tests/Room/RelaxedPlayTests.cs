/*
 * Starts rooms with different values under the stored key Relaxed and checks whether
 * GameData.TimeLeft falls and whether the TimeLeft object exists. The value reaches the store
 * either directly through TestGame or through the command line parser.
 */
using Dustabout.Boot;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

/// <summary>Relaxed play: the room's clock is hidden and never runs out; the rest of the room is as ever.</summary>
public class RelaxedPlayTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("0", true)]
    [InlineData("1", false)]
    [InlineData("5", true)]   // neither 0 nor 1: the default, a countdown
    public void The_stored_switch_decides_whether_the_clock_runs(string? relaxed, bool counts)
    {
        // With null the key is left out altogether, which tests the default. TUTORIAL is stored as
        // 1 so that the tour does not run.
        var store = relaxed is null ? new[] { ("TUTORIAL", "1") } : new[] { ("TUTORIAL", "1"), ("Relaxed", relaxed) };
        var h = TestGame.Start("Room", 2, store: store).Playing();
        h.Seconds(3f);
        // Three seconds of countdown take a clock of 270 to about 267; a relaxed room must not
        // drop below 270.
        Assert.Equal(counts, GameData.TimeLeft < 270);
        Assert.Equal(counts, h.Game.Find("TimeLeft") is not null);
    }

    [Fact]
    public void A_relaxed_room_never_runs_out_of_time_and_its_hints_still_work()
    {
        var h = TestGame.Start("Room", 8, store: new[] { ("TUTORIAL", "1"), ("Relaxed", "1") }).Playing();
        // Longer than the room's whole countdown, in coarse frames to keep the test quick.
        for (var i = 0; i < 400; i++) h.Game.Step(0.5f, InputSnapshot.Idle(default), h.Width, h.Height);
        // 400 frames of 0.5 s make 200 s, more than the 180 s on the clock.
        Assert.Equal(180, GameData.TimeLeft);
        Assert.False(GameData.bOutOfTime);
        Assert.False(RoomScene.bPause);
        Assert.Null(h.Game.Find("PopUpLevelFailed"));
        Assert.Null(h.Game.Find("PopUpWatchVideoForTime"));
        Assert.Equal(0, h.Sounds("TimeCountdown"));

        h.Tap(h.Object("BtnHint"));
        Assert.Equal(2, GameData.HintsLeft);
        Assert.True(h.Game.FindComponent<RoomScene>()!.bHintActivated);
    }

    [Fact]
    public void The_store_option_of_the_command_line_makes_a_room_relaxed()
    {
        var parsed = CommandLine.Parse(new[] { "--scene", "Room", "--room", "3", "--store", "Relaxed=1", "--store", "TUTORIAL=1" });
        var options = parsed.Options!;
        options.InMemoryStore = true;
        var h = new HeadlessHost(GameBoot.Start(options));
        // This host is built without TestGame, so the test takes the first step itself.
        h.Step();
        h.Playing();
        h.Seconds(5f);
        // Still the full value after five seconds of play.
        Assert.Equal(255, GameData.TimeLeft);
        Assert.Null(h.Game.Find("TimeLeft"));
    }
}
