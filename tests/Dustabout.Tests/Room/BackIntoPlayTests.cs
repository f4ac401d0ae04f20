using Dustabout.Room;
using Dustabout.Tests.Navigation;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

/// <summary>Play goes on 0.7 s after the more-games page closes, whether it opened during the room's opening pause or later.</summary>
public class BackIntoPlayTests
{
    [Theory]
    [InlineData(true, false, 3f)]    // closed after the opening pause would have ended
    [InlineData(true, true, 3f)]
    [InlineData(true, false, 0.8f)]  // closed 0.5 s before the opening pause ends
    [InlineData(false, false, 3f)]
    [InlineData(false, true, 3f)]
    public void Play_goes_on_0_7_s_after_more_games_closes(bool duringOpeningPause, bool byEscape, float open)
    {
        var h = TestGame.Room(1);
        if (duringOpeningPause) h.Seconds(0.3f);
        else h.Playing();
        h.Tap("BtnMenu");
        h.Seconds(0.4f);
        h.Tap("BtnMoreApps");
        h.Seconds(open);
        Assert.True(RoomScene.bPause);

        if (byEscape) h.Escape();
        else h.Tap("BtnCloseMoreApps");
        Assert.InRange(h.StepUntil(() => !RoomScene.bPause, 3, "play going on"), 0.68f, 0.75f);
    }
}
