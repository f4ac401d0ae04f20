using Dustabout.Platform;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

public class PlayThroughTests
{
    [Theory]
    [InlineData(1)]
    public void Every_task_of_a_room_can_be_done_by_touch_and_the_level_ends(int room)
    {
        var h = TestGame.Room(room);
        var rows = ItemsData.ActiveRoom.Count;
        Assert.Equal(0, h.PlayToEnd());
        h.Seconds(1.5f);
        Assert.Equal(rows.ToString(), h.Object("txtCompletedTasks").GetComponent<TextLabel>()!.Text);
        Assert.NotNull(h.Game.Find(room == 8 ? "PopUpWIN" : "PopUpLevelCompleted"));
        Assert.Equal(room == 8 ? 1 : 2, GameData.LastLevel);
        Assert.Equal(room == 8 ? 1 : 2, h.Game.Store.GetInt("LastLevel", 1));
    }
}
