using System.Numerics;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Feel;

/// <summary>Rubbing dirt with the right tool takes it away in steps; the release still decides when it is clean.</summary>
public class WipeStepsTests
{
    private static float Look(Item dirt) => dirt.Owner.GetComponent<PictureRenderer>()!.Opacity;

    /// <summary>Carries a tool onto the dirt and rubs it back and forth with that many turns; returns the finger.</summary>
    private static Vector2 Rub(HeadlessHost h, CleaningTool tool, Item dirt, int strokes)
    {
        var finger = h.CarryTo(tool.Owner, dirt.Owner.Position);
        h.Step();
        for (var i = 0; i < strokes; i++)
        {
            // The tool came in from its slot on the left: each run turns back from the one before,
            // the first from the way in, and each turn ends a stroke.
            // Each run is a little over a stroke, in small moves, and stays on the dirt.
            var direction = i % 2 == 0 ? -1f : 1f;
            for (var k = 0; k < 3; k++) finger = h.CarryBy(finger, new Vector3(direction * WipeSteps.StrokeLength / 3f * 1.2f, 0, 0));
        }
        return finger;
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f - WipeSteps.StepShare)]
    [InlineData(2, 1f - 2 * WipeSteps.StepShare)]
    [InlineData(3, WipeSteps.Floor)]
    [InlineData(8, WipeSteps.Floor)]
    public void Each_stroke_takes_a_step_of_the_mess_away_down_to_the_floor(int strokes, float look)
    {
        var h = TestGame.Room(1).Playing();
        var cobweb = h.Items().First(i => i.Owner.Name == "Cobweb");
        Rub(h, h.Tool(1), cobweb, strokes);
        Assert.Equal(look, Look(cobweb), 3);
        Assert.Equal(0, GameData.CompletedTasks);
        Assert.Equal(1f, cobweb.Owner.GetComponent<PictureRenderer>()!.Color.A);
    }

    [Fact]
    public void Letting_go_on_rubbed_dirt_cleans_it_in_the_usual_time()
    {
        var plain = TestGame.Room(1).Playing();
        var plainDirt = plain.Items().First(i => i.Owner.Name == "Cobweb");
        plain.DragTo(plain.Tool(1).Owner, plainDirt.Owner.Position);
        var plainTime = plain.StepUntil(() => GameData.CompletedTasks == 1, 5, "the plain wipe counted");

        var h = TestGame.Room(1).Playing();
        var cobweb = h.Items().First(i => i.Owner.Name == "Cobweb");
        var finger = Rub(h, h.Tool(1), cobweb, 4);
        h.Release(finger);
        var rubbedTime = h.StepUntil(() => GameData.CompletedTasks == 1, 5, "the rubbed wipe counted");
        Assert.Equal(plainTime, rubbedTime, 3);
        h.StepUntil(() => cobweb.Owner.IsGone, 2, "the cobweb gone");
    }

    [Fact]
    public void The_wrong_tool_takes_nothing_away_and_rubbed_dirt_left_uncleaned_comes_back()
    {
        var h = TestGame.Room(1).Playing();
        var cobweb = h.Items().First(i => i.Owner.Name == "Cobweb");
        var finger = Rub(h, h.Tool(3), cobweb, 3);
        Assert.Equal(1f, Look(cobweb));
        h.Release(finger);
        h.StepUntil(() => CleaningTool.activeToolNo == 0, 3, "the sponge home");

        finger = Rub(h, h.Tool(1), cobweb, 3);
        Assert.True(Look(cobweb) < 1f);
        // Let go away from the dirt: refused as always, and the cobweb's look returns.
        h.CarryBy(finger, new Vector3(0, 2.5f, 0));
        h.Release();
        h.StepUntil(() => CleaningTool.activeToolNo == 0 && Look(cobweb) >= 1f, 3, "the cobweb back to its full look");
        Assert.False(cobweb.Owner.IsGone);
        Assert.Equal(0, GameData.CompletedTasks);
    }
}
