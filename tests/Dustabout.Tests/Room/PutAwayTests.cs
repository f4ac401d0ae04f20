/*
 * Fills the bathroom cabinet of room 2 one thing at a time and follows the outlines, which are
 * children of the cabinet named after the thing plus Item.OutlineSuffix. Once all five things are
 * in, a tap must close the cabinet.
 */
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

/// <summary>Things put away into a holder leave no empty outline behind.</summary>
public class PutAwayTests
{
    private static readonly string[] CabinetThings = { "HairCurlers", "HairBrushRound", "HairGel", "HairDryer", "HairBrushFlat" };

    [Fact]
    public void A_thing_put_into_the_bathroom_cabinet_takes_its_outline_with_it_and_the_cabinet_still_closes()
    {
        var h = TestGame.Room(2).Playing();
        var cabinet = h.Object("Door");
        // Without this check the later tests for missing outlines would also pass if none had ever
        // been created.
        Assert.All(CabinetThings, t => Assert.NotNull(cabinet.FindChild(t + Item.OutlineSuffix)));

        var curlers = h.Item("HairCurlers");
        h.DragTo(curlers.Owner, curlers.EndPosition!.Position);
        h.Seconds(1f);
        Assert.Equal(1, GameData.CompletedTasks);
        Assert.Null(cabinet.FindChild("HairCurlers" + Item.OutlineSuffix));
        Assert.NotNull(cabinet.FindChild("HairGel" + Item.OutlineSuffix)); // the other places still show theirs

        // The curlers are already in place, so the loop starts with the second name.
        foreach (var thing in CabinetThings.Skip(1))
        {
            var item = h.Item(thing);
            h.DragTo(item.Owner, item.EndPosition!.Position);
            h.Seconds(1f);
        }
        Assert.Equal(5, GameData.CompletedTasks);
        Assert.DoesNotContain(cabinet.Children, c => c.Name.EndsWith(Item.OutlineSuffix, StringComparison.Ordinal));

        h.Tap(cabinet);
        h.Seconds(2f);
        // Five things and the closing itself make six tasks.
        Assert.Equal(6, GameData.CompletedTasks);
        Assert.True(cabinet.IsGone);
    }
}
