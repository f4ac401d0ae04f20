using Dustabout.Platform;
using Dustabout.Playtesting;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Boot;

/// <summary>
/// The autoplayer through the tutorial with frames as short as a slowed-down window makes them:
/// it waits for what the tutorial is doing, however many frames that takes.
/// </summary>
public class SlowAutoplayTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(1f)]
    public void The_tutorial_room_is_played_to_its_end_at_any_speed(float speed)
    {
        var h = TestGame.Start("Room", 1);
        var player = new Autoplayer(watchable: true);
        var frame = HeadlessHost.FrameTime * speed;
        for (var i = 0; i < (int)(900 / frame) && !player.Finished; i++)
        {
            var input = player.Next(h.Game, default);
            if (player.Finished) break;
            h.Game.Step(frame, input, h.Width, h.Height);
        }
        Assert.True(player.Finished, "the autoplayer did not finish");
        Assert.Equal(0, player.ExitCode);
    }
}
