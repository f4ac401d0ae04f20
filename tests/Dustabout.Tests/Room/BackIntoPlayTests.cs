using Dustabout.Room;
using Dustabout.Tests.Navigation;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

/// <summary>Play goes on 0.7 s after the more-games page closes, whether it opened during the room's opening pause or later.</summary>
public class BackIntoPlayTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Play_goes_on_0_7_s_after_more_games_closes(bool duringOpeningPause, bool byEscape)
    {
        var h = TestGame.Room(1);
        if (duringOpeningPause) h.Seconds(0.3f);
        else h.Playing();
        h.Tap("BtnMenu");
        h.Seconds(0.4f);
        h.Tap("BtnMoreApps");
        h.Seconds(3f);
        Assert.True(RoomScene.bPause);

        if (byEscape) h.Escape();
        else h.Tap("BtnCloseMoreApps");
        Assert.InRange(h.StepUntil(() => !RoomScene.bPause, 3, "play going on"), 0.68f, 0.75f);
    }
}
