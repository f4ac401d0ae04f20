/*
 * Lets an Autoplayer with wholeGame set play across scenes, and checks the route it takes and how
 * it ends. Each test starts a host, subscribes to SceneLoaded where the route matters, and hands
 * the player to Drive with a condition for stopping early. The full runs pass a condition that is
 * never true, so they depend on the player finishing within the time limit.
 */
using Dustabout.Platform;
using Dustabout.Playtesting;
using Dustabout.Room;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

/// <summary>The autoplayer started outside a room goes on through the title screen, the map and the rooms in order.</summary>
public class WholeGameAutoplayTests
{
    private static void Drive(HeadlessHost h, Autoplayer player, Func<bool> until, float maxSeconds) =>
        h.Run(player, maxSeconds, until);

    [Fact]
    public void From_the_intro_it_plays_room_1_and_goes_on_to_room_2_by_the_next_level_button()
    {
        // TUTORIAL is stored as 1, the value that the full run further down leaves behind once the
        // tutorial has been played.
        var h = TestGame.Start("Intro", store: ("TUTORIAL", "1"));
        var player = new Autoplayer(watchable: false, wholeGame: true);
        var scenes = new List<string>();
        // Subscribed after the start, so Intro itself is not in the list.
        h.Game.Scenes.SceneLoaded += scenes.Add;
        Drive(h, player, () => RoomScene.selectedRoom == 2 && h.Scene() == "Room", 200);
        Assert.False(player.Finished);
        // Room follows Room with no Map between them, which shows that the next level button leads
        // straight on.
        Assert.Equal(new[] { "Splash", "Home", "Map", "Room", "Room" }, scenes);
        Assert.Equal(2, RoomScene.selectedRoom);
    }

    [Fact]
    public void After_the_last_room_it_finishes_with_0_when_the_win_pop_up_opens()
    {
        var h = TestGame.Room(8);
        var player = new Autoplayer(watchable: false, wholeGame: true);
        Drive(h, player, () => false, 400);
        Assert.True(player.Finished);
        Assert.Equal(0, player.ExitCode);
        Assert.NotNull(h.Game.Find("PopUpWIN"));
    }

    [Theory]
    [InlineData(PointerDevice.Mouse)]
    [InlineData(PointerDevice.Keyboard)]
    [InlineData(PointerDevice.Gamepad)]
    public void With_each_device_alone_it_plays_from_the_intro_through_the_tutorial_to_the_win(PointerDevice device)
    {
        // Nothing is stored, so the run begins with the tutorial still to be played.
        var h = TestGame.Start("Intro", ads: "random");
        var player = new Autoplayer(watchable: false, wholeGame: true, input: device);
        var rooms = new List<int>();
        // The room number is read at the moment of loading, so selectedRoom has to be set before
        // the scene is loaded.
        h.Game.Scenes.SceneLoaded += name => { if (name == "Room") rooms.Add(RoomScene.selectedRoom); };
        var tutorialSteps = new List<int>();
        // The stop condition doubles as a probe. It notes the tutorial phase whenever it differs
        // from the last one noted, so phases 1, 1, 2 would be kept as 1, 2, and it never ends the
        // run.
        Drive(h, player, () =>
        {
            if (Tutorial.bTutorial && (tutorialSteps.Count == 0 || tutorialSteps[^1] != Tutorial.TutorialPhase)) tutorialSteps.Add(Tutorial.TutorialPhase);
            return false;
        }, 3000);
        Assert.True(player.Finished, $"{device}: the autoplayer did not finish");
        Assert.Equal(0, player.ExitCode);
        Assert.NotNull(h.Game.Find("PopUpWIN"));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, rooms);
        Assert.Contains(Tutorial.PhaseWaitingForHint, tutorialSteps);
        Assert.Equal(1, h.Game.Store.GetInt("TUTORIAL"));
        Assert.Equal(device, h.Game.Devices.LastUsed);
    }
}
