/*
 * Plays each room to its end by touch, then checks the completed count, the closing pop-up and the
 * saved progress.
 */
using Dustabout.Platform;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

public class PlayThroughTests
{
    [Theory]
    [MemberData(nameof(RoomContentTests.Rooms), MemberType = typeof(RoomContentTests))]
    public void Every_task_of_a_room_can_be_done_by_touch_and_the_level_ends(int room)
    {
        var h = TestGame.Room(room);
        GameData.LastLevel = room;   // as if the player reached this room through the map
        var rows = ItemsData.ActiveRoom.Count;
        Assert.Equal(0, h.PlayToEnd());
        h.Seconds(1.5f);
        Assert.Equal(rows.ToString(), h.Object("txtCompletedTasks").GetComponent<TextLabel>()!.Text);
        Assert.NotNull(h.Game.Find(room == 8 ? "PopUpWIN" : "PopUpLevelCompleted"));
        // Room 3 moves LastLevel to 4 in memory and store. Room 8 has no successor: memory stays
        // at 8 while the store reads 1.
        Assert.Equal(room == 8 ? 8 : room + 1, GameData.LastLevel);
        Assert.Equal(room == 8 ? 1 : room + 1, h.Game.Store.GetInt("LastLevel", 1));
    }
}
