/*
 * Plays a room to its end, or seeds the store directly, then compares the saved seconds with what
 * the map's card shows. Timed and relaxed play use separate keys and opposite orders: seconds left
 * are better when higher, seconds taken when lower. The map is loaded after the finish, since the
 * card is checked against what the store already holds.
 */
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.Screens;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Feel;

/// <summary>A finished room keeps its best time, and the map marks the room's card with it.</summary>
public class BestTimeTests
{
    private static SceneObject Card(HeadlessHost h, int room) => h.Object(MapScene.RoomButtonPrefix + room);

    /// <summary>
    /// Gives null when the card has no time object at all, so a missing mark can be told from a
    /// wrong text; an object without its label would throw instead.
    /// </summary>
    private static string? CardTime(HeadlessHost h, int room) =>
        h.Game.Find(MapScene.RoomButtonPrefix + room + "/Finished/BestTime/Text")?.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The three steps let the load take effect before a test looks for cards.
    /// </summary>
    private static HeadlessHost GoToMap(HeadlessHost h)
    {
        h.Game.Scenes.Load("Map");
        h.Step(3);
        return h;
    }

    [Theory]
    [InlineData(false, "BestTime2", "RelaxedTime2")]
    [InlineData(true, "RelaxedTime2", "BestTime2")]
    public void A_finish_stores_its_time_under_its_own_key_and_the_map_shows_it(bool relaxed, string key, string otherKey)
    {
        var h = TestGame.Start("Room", 2, store: new[] { ("TUTORIAL", "1"), ("LastLevel", "2"), ("Relaxed", relaxed ? "1" : "0") });
        Assert.Equal(0, h.PlayToEnd());
        h.StepUntil(() => MenuManager.activeMenu != "", 5, "the level's end pop-up");
        var timer = h.Game.FindComponent<GameTimer>()!;
        // Read before the map is loaded, while the room's timer is still there. Relaxed play is
        // measured by seconds played, timed play by seconds left.
        var expected = relaxed ? timer.secondsPlayed : GameData.TimeLeft;
        Assert.True(expected > 0);
        // The fallback of -1 cannot pass for a real time, because the expected value was just
        // checked to be above zero.
        Assert.Equal(expected, h.Game.Store.GetInt(key, -1));
        Assert.False(h.Game.Store.HasKey(otherKey));

        GoToMap(h);
        Assert.True(h.Object(MapScene.RoomButtonPrefix + 2 + "/Finished/Check").ActiveInHierarchy);
        var shown = GameTimer.FormatTime(expected);
        Assert.Equal(relaxed ? $"Done in {shown}" : $"Best: {shown} left", CardTime(h, 2));
        // Room 1 is finished too (a later room is open) but has no time kept: a check alone.
        Assert.True(h.Object(MapScene.RoomButtonPrefix + 1 + "/Finished/Check").ActiveInHierarchy);
        Assert.Null(h.Game.Find(MapScene.RoomButtonPrefix + 1 + "/Finished/BestTime"));
        // A room not yet finished has no mark.
        Assert.Null(h.Game.Find(MapScene.RoomButtonPrefix + 3 + "/Finished"));
        Assert.NotNull(Card(h, 3));
    }

    [Theory]
    [InlineData(false, 100, 120, 120)] // more time left is better
    [InlineData(false, 100, 80, 100)]
    [InlineData(true, 100, 80, 80)]    // relaxed: less time taken is better
    [InlineData(true, 100, 120, 100)]
    public void Only_a_better_finish_replaces_the_kept_time(bool relaxed, int kept, int now, int after)
    {
        TestGame.Start("Map");
        var key = relaxed ? RoomRecords.RelaxedTimeKey(4) : RoomRecords.BestTimeKey(4);
        Prefs.SetInt(key, kept);
        // One number goes in as both time left and time taken, so the relaxed flag alone decides
        // the outcome: 80 against a kept 100 leaves 100 in timed play but becomes the new record
        // in relaxed play.
        RoomRecords.Record(4, relaxed, timeLeft: now, secondsTaken: now);
        Assert.Equal(after, Prefs.GetInt(key));
    }

    [Fact]
    public void A_damaged_time_is_ignored_and_the_card_shows_only_its_check()
    {
        // LastLevel 3 makes room 2 a finished room, so its check is expected even though the
        // negative time must not be shown.
        var h = TestGame.Start("Map", store: new[] { ("LastLevel", "3"), ("BestTime2", "-40") });
        h.Step(2);
        Assert.True(h.Object(MapScene.RoomButtonPrefix + 2 + "/Finished/Check").ActiveInHierarchy);
        Assert.Null(h.Game.Find(MapScene.RoomButtonPrefix + 2 + "/Finished/BestTime"));
    }
}
