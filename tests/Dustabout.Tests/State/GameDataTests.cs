/*
 * Checks the static game data for unlocking rooms, setting up a new room and remembering that the
 * tutorial was seen. The state lives in statics and in the Prefs store, so the constructor resets
 * both before each test case. The last test goes through a running game, to show that ending the
 * tour also affects the next load of the room.
 */
using Dustabout.Boot;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.State;

public class GameDataTests
{
    public GameDataTests()
    {
        GameStatics.ResetAll();
        Prefs.Store = new PersistentStore();
    }

    /// <summary>
    /// Unlocking offers the room after the current one and keeps the larger value. From room 3 that
    /// is 4, below 5, so nothing changes; from room 7 it is 8, which raises both records. In the
    /// third case the run goes from 1 to 2 while the stored 6 stays.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 5, 5, 5)]   // an earlier room again unlocks nothing
    [InlineData(7, 7, 1, 8, 8)]
    [InlineData(1, 1, 6, 2, 6)]   // the stored record is never lowered
    [InlineData(8, 8, 8, 8, 8)]   // room 8 is the last
    public void UnlockLevel_raises_the_run_and_the_stored_record(int current, int last, int stored, int expectedLast, int expectedStored)
    {
        Prefs.SetInt("LastLevel", stored);
        GameData.CurrentLevel = current;
        GameData.LastLevel = last;
        GameData.UnlockLevel();
        Assert.Equal(expectedLast, GameData.LastLevel);
        Assert.Equal(expectedStored, Prefs.GetInt("LastLevel"));
    }

    /// <summary>
    /// The countdown is 300 seconds less 15 for each room number: room 1 gives 285 and room 8 gives
    /// 180.
    /// </summary>
    [Theory]
    [InlineData(1, 285)]
    [InlineData(2, 270)]
    [InlineData(5, 225)]
    [InlineData(8, 180)]
    public void SetNewLevel_sets_the_countdown_and_counters(int room, int seconds)
    {
        GameData.CurrentLevel = room;
        // The counters start at values the call must change, so the results below cannot be
        // leftovers.
        GameData.CompletedTasks = 9;
        GameData.HintsLeft = 0;
        GameData.bOutOfTime = true;
        GameData.SetNewLevel();
        Assert.Equal(seconds, GameData.TimeLeft);
        Assert.Equal((3, 2, 0, false), (GameData.HintsLeft, GameData.VideoHints, GameData.CompletedTasks, GameData.bOutOfTime));
    }

    [Fact]
    public void Init_follows_the_stored_tutorial_flag()
    {
        GameData.Init();
        Assert.Equal(0, GameData.TutorialShown);

        GameData.TuturialOver();
        // The second call shows that repeating it leaves the stored flag at 1.
        GameData.TuturialOver();
        Assert.Equal(1, Prefs.GetInt("TUTORIAL"));
        // Cleared in memory, so the 1 after Init can only have come from the store.
        GameData.TutorialShown = 0;
        GameData.Init();
        Assert.Equal(1, GameData.TutorialShown);
    }

    [Fact]
    public void A_room_started_after_the_tour_was_left_half_way_starts_without_it()
    {
        var h = TestGame.Start("Room", 1);
        h.StepUntil(() => Tutorial.TutorialPhase >= 2, 15, "the tour under way");
        Assert.True(Tutorial.bTutorial);

        GameData.TuturialOver();
        // The load is awaited by its count, because the scene's name is Room both before and
        // after.
        var loads = h.Game.Scenes.LoadCount;
        h.Game.Scenes.Load("Room");
        h.StepUntil(() => h.Game.Scenes.LoadCount == loads + 1, 1, "the room loaded again");
        h.Step();
        Assert.False(Tutorial.bTutorial);
        Assert.Equal(0, Tutorial.TutorialPhase);
    }
}
