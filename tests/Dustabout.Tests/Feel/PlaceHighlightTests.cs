/*
 * Carries things with a simulated finger and checks that the highlight foretells the result of
 * letting go. Each test holds the item at a chosen world position, steps a frame so the highlight
 * can update, and reads which place is lit. Releasing then shows whether the drop was accepted,
 * which ties the light to the real rule for drops.
 */
using System.Numerics;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Feel;

/// <summary>A carried thing shows where it would go: the place lights within the snap distance and not beyond.</summary>
public class PlaceHighlightTests
{
    private static PlaceHighlight Highlight(HeadlessHost h) => h.Game.FindComponent<PlaceHighlight>()!;

    /// <summary>
    /// The two middle cases close in on the snap distance from both sides: 1.12 world units is
    /// still taken, 1.135 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.12f, true)]
    [InlineData(1.135f, false)]
    [InlineData(2.5f, false)]
    public void The_place_lights_only_while_a_drop_would_be_taken(float distance, bool lit)
    {
        var h = TestGame.Room(1).Playing();
        var candle = h.Item("Candle");
        var anchor = candle.EndPosition!;
        var finger = h.CarryTo(candle.Owner, anchor.Position + new Vector3(distance, 0, 0));
        h.Step();

        var highlight = Highlight(h);
        Assert.Equal(lit ? anchor : null, highlight.Lit);
        Assert.Equal(lit, highlight.light!.Enabled);
        Assert.Equal(lit, highlight.shadow!.Enabled);
        if (lit)
        {
            // The shadow previews the carried thing, so it must use that thing's own picture.
            Assert.Same(candle.Owner.GetComponent<PictureRenderer>()!.Picture, highlight.shadow.Picture);
            Assert.True(Vector2.Distance(h.Screen(anchor.Position), h.Game.ScreenCenterOf(highlight.light.Owner)) < 2f, "the light sits on the place");
        }

        // Letting go does what it always did; afterwards nothing is lit.
        h.Release(finger);
        h.Seconds(1f);
        // The same flag predicts the drop: a lit place completes one task, a dark one none.
        Assert.Equal(lit ? 1 : 0, GameData.CompletedTasks);
        Assert.Null(highlight.Lit);
        Assert.False(highlight.light.Enabled);
    }

    [Fact]
    public void Moving_out_of_reach_puts_the_light_out_and_a_taken_place_never_lights()
    {
        var h = TestGame.Room(1).Playing();
        var candle = h.Item("Candle");
        var anchor = candle.EndPosition!;
        var finger = h.CarryTo(candle.Owner, anchor.Position);
        h.Step();
        Assert.Same(anchor, Highlight(h).Lit);
        h.CarryBy(finger, new Vector3(1.5f, 0, 0));
        h.Step();
        Assert.Null(Highlight(h).Lit);
        // The variable still holds the finger's place before the move out, because that call's
        // result was not kept. The present place is found by adding 1.5 world units turned into
        // screen distance, taken as the difference of two projected points.
        h.CarryBy(finger + h.Screen(new Vector3(1.5f, 0, 0)) - h.Screen(Vector3.Zero), new Vector3(-1.5f, 0, 0));
        h.Step();
        Assert.Same(anchor, Highlight(h).Lit);
        h.Release();
        h.Seconds(1f);
        Assert.Same(anchor, candle.Owner.Parent);

        // A place that already holds a thing would refuse the drop: it stays dark, and the drop is refused.
        var other = h.Item("PalmTree");
        // The palm tree is given the candle's occupied place as its target, so distance cannot be
        // why the place stays dark.
        other.EndPosition = anchor;
        var held = h.CarryTo(other.Owner, anchor.Position);
        h.Step();
        Assert.Null(Highlight(h).Lit);
        h.Release(held);
        h.Seconds(1f);
        Assert.Equal(1, h.Sounds("Error"));
    }

    [Fact]
    public void Rubbish_lights_the_bin_when_it_would_fall_in()
    {
        var h = TestGame.Room(3).Playing();
        var rubbish = h.Items().First(i => i.itemActionType == ItemActionType.dispose);
        var bin = h.Object("FloorBand/Bin");
        // The bin is located on the screen while carrying works in world positions, so its centre
        // is converted and put at depth zero.
        var binCenter = h.Game.Camera.ScreenToWorld(h.Game.ScreenCenterOf(bin));
        h.CarryTo(rubbish.Owner, new Vector3(binCenter.X, binCenter.Y, 0));
        h.Step();
        Assert.Same(bin, Highlight(h).Lit);
        // The bin is lit as an object, but no shadow of the rubbish is drawn in it.
        Assert.False(Highlight(h).shadow!.Enabled);
    }
}
