/*
 * Drags and taps things in a room and reads the hint tag's opacity, text and subject. Things that
 * only take a tap must answer a drag with a line and stay unchanged, while carried things stay
 * silent. The hint remembers which things it has spoken about, so the order of drags within a test
 * matters.
 */
using System.Numerics;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Feel;

/// <summary>A drag on a thing that only takes a tap says what the tap does, once per thing.</summary>
public class TapHintTests
{
    private static TapHint Hint(HeadlessHost h) => h.Game.FindComponent<TapHint>()!;
    private static bool Seen(HeadlessHost h) => Hint(h).tag!.Group!.Alpha > 0;

    private static void TryToDrag(HeadlessHost h, Item item)
    {
        // The drag starts at the item's own place on the screen and runs 140 across and 60 down or
        // up in screen units, far enough to be a drag and not a tap.
        var from = h.Screen(item.Owner);
        h.Drag(from, from + new Vector2(140, 60));
    }

    [Theory]
    [InlineData(1, "LampShade_A", "Tap to straighten the lampshade")]
    [InlineData(1, "Blanket_A", "Tap to spread the blanket")]
    [InlineData(1, "Picture1", "Tap to straighten the landscape picture")]
    [InlineData(1, "Drawer", "Tap to close the drawer")]
    public void Dragging_a_tap_only_thing_says_what_the_tap_does(int room, string name, string line)
    {
        var h = TestGame.Room(room).Playing();
        var item = h.Item(name);
        var start = item.Owner.Position;
        TryToDrag(h, item);
        h.Step();

        Assert.True(Seen(h));
        Assert.Equal(line, Hint(h).tag!.Label!.Text);
        Assert.Same(item, Hint(h).About);
        // The drag itself changed nothing.
        Assert.Equal(start, item.Owner.Position);
        Assert.Equal(0, GameData.CompletedTasks);
        // The drag must not be treated as a refused drop, which would play the error sound.
        Assert.Equal(0, h.Sounds("Error"));
        h.Seconds(TapHint.ShowSeconds + 0.2f);
        Assert.False(Seen(h));
    }

    [Fact]
    public void The_line_shows_once_per_thing_and_never_for_things_that_are_carried()
    {
        var h = TestGame.Room(1).Playing();
        var lamp = h.Item("LampShade_A");
        TryToDrag(h, lamp);
        // The first line has to run out before the second drag; otherwise a tag still showing from
        // the first would look like a repeat.
        h.Seconds(TapHint.ShowSeconds + 0.2f);
        TryToDrag(h, lamp);
        h.Step();
        Assert.False(Seen(h));

        // The candle has not been dragged before, so its silence comes from being a carried thing
        // and not from the once-per-thing rule.
        TryToDrag(h, h.Item("Candle"));
        h.Step();
        Assert.False(Seen(h));

        // A plain tap still does the tap's work, and says nothing.
        var picture = h.Item("Picture2");
        h.Tap(h.Screen(picture.Owner));
        h.Step();
        Assert.False(Seen(h));
        Assert.True(picture.bRotated);
    }
}
