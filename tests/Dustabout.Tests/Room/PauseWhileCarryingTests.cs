/*
 * Checks what pausing does to a thing or a tool held in the hand, once for each of three pause
 * keys. Both tests pick a suitable item from room 3, carry it to its target with CarryTowards,
 * pause, and only then release over that target. They end by checking that the item is home, no
 * task was counted and no error sound was played.
 */
using System.Numerics;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

/// <summary>Pausing while something is in the hand sends it home: nothing is put in place or cleaned under the pause pop-up.</summary>
public class PauseWhileCarryingTests
{
    public static TheoryData<string> PauseKeys() => new() { "escape", "p", "space" };

    /// <summary>
    /// Escape and p have their own cases; the default branch presses space, so a new key name needs
    /// a case of its own here.
    /// </summary>
    private static void Pause(HeadlessHost h, string key)
    {
        switch (key)
        {
            case "escape": h.Escape(); break;
            case "p": h.PressKey(Keys.P); break;
            default: h.PressKey(Keys.Space); break;
        }
    }

    /// <summary>Presses on the thing and moves it most of the way to the target, holding on.</summary>
    private static Vector2 CarryTowards(HeadlessHost h, SceneObject thing, Vector3 target)
    {
        // Both screen points are taken before the press, while the thing is still at rest. The
        // pointer then moves in twelve equal steps; at i = 12 it is on the target itself, where a
        // release could count.
        var from = h.Screen(thing);
        var to = h.Screen(target);
        h.Press(from);
        for (var i = 1; i <= 12; i++) h.MoveTo(Vector2.Lerp(from, to, i / 12f));
        return to;
    }

    [Theory]
    [MemberData(nameof(PauseKeys))]
    public void A_thing_carried_when_play_pauses_glides_home_and_is_not_put_in_place(string key)
    {
        var h = TestGame.Room(3).Playing();
        // Picks a thing that is moved by hand, has an end position and names no holder, so its
        // target is simply that position.
        var item = h.Items().First(i => i.itemActionType == ItemActionType.move && i.EndPosition is not null && i.itemHolder == "");
        // Read before the carry, as the place the thing must return to.
        var home = item.StartPosition;
        var over = CarryTowards(h, item.Owner, item.EndPosition!.Position);
        Assert.True(item.bDrag, "the thing is in the hand");

        Pause(h, key);
        Assert.True(RoomScene.bPause);
        // Gives the glide home and the pop-up time to finish before the state is checked.
        h.Seconds(1f);
        Assert.Equal("PopUpPause", MenuManager.activeMenu);
        Assert.False(item.bDrag);
        Assert.True(Vector3.Distance(home, item.Owner.Position) < 1e-3f, "the thing is back where it started");
        // The button was held through the pause, so this release comes over the target with the
        // pop-up open; it must not complete the task.
        h.Release(over);
        h.Seconds(1f);
        Assert.False(item.bTaskCompleted);
        Assert.Equal(0, GameData.CompletedTasks);
        Assert.Equal(0, h.Sounds("Error"));
    }

    [Theory]
    [MemberData(nameof(PauseKeys))]
    public void A_tool_in_the_hand_when_play_pauses_goes_back_into_its_slot_and_cleans_nothing(string key)
    {
        var h = TestGame.Room(3).Playing();
        var dirt = h.Items().First(i => i.itemActionType == ItemActionType.clean && i.Owner.Layer == "Tool2Interact");
        var tool = h.Tool(2);
        // A copy taken before the drag, so the later comparison shows whether a tool action was
        // used up.
        var actions = RoomScene.ToolActionsLeft.ToArray();
        var over = CarryTowards(h, tool.Owner, dirt.Owner.Position);
        Assert.True(tool.bDrag, "the tool is in the hand");

        Pause(h, key);
        h.Seconds(1f);
        Assert.Equal("PopUpPause", MenuManager.activeMenu);
        h.Release(over);
        // Home means both that no tool is active and that the move back has ended; only then is
        // the parent compared with the slot.
        h.StepUntil(() => CleaningTool.activeToolNo == 0 && !tool.bMovingBack, 3, "the tool back in its slot");
        Assert.Same(tool.StartParent, tool.Owner.Parent);
        Assert.Equal(actions, RoomScene.ToolActionsLeft);
        Assert.Equal(0, GameData.CompletedTasks);
        Assert.Equal(0, h.Sounds("Error"));
    }
}
