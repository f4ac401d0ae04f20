using System.Numerics;
using Dustabout.Platform;
using Dustabout.Playtesting;
using Dustabout.Room;
using Dustabout.State;

namespace Dustabout.Tests.Support;

/// <summary>Plays a room through pointer input on the headless host, like a player reaching for things.</summary>
public static class RoomDriver
{
    public static List<Item> Items(this HeadlessHost h) =>
        h.Game.FindBehaviours<Item>().Where(i => i.Enabled && !i.Owner.Name.StartsWith("HLP_") && !i.Owner.PendingRemoval).ToList();

    public static Item Item(this HeadlessHost h, string name) => h.Items().First(i => i.Owner.Name == name);

    public static CleaningTool Tool(this HeadlessHost h, int slot) => h.Game.FindBehaviours<CleaningTool>().Single(t => t.ToolNo == slot);

    public static Vector2 Screen(this HeadlessHost h, SceneObject o) => h.Game.ScreenCenterOf(o);

    public static Vector2 Screen(this HeadlessHost h, Vector3 world) => h.Game.Camera.WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>
    /// Drags an item, grabbed at its centre, so that it arrives at a world position. The item keeps
    /// the offset it had to the finger when the drag started (after the drag threshold), so the
    /// finger ends that much past the target.
    /// </summary>
    public static void DragTo(this HeadlessHost h, SceneObject item, Vector3 world) => h.Release(h.CarryTo(item, world));

    /// <summary>As <see cref="DragTo"/> but still held at the end; returns where the finger is.</summary>
    public static Vector2 CarryTo(this HeadlessHost h, SceneObject item, Vector3 world)
    {
        var from = h.Screen(item);
        var start = from + new Vector2(0, PointerRouter.DragThreshold + 2);
        var to = h.Screen(world) + (start - from);
        h.Press(from);
        for (var i = 0; i <= 12; i++) h.MoveTo(Vector2.Lerp(start, to, i / 12f));
        return to;
    }

    /// <summary>Moves the held finger so that what it carries moves by a world offset.</summary>
    public static Vector2 CarryBy(this HeadlessHost h, Vector2 finger, Vector3 world)
    {
        var to = finger + h.Screen(world) - h.Screen(Vector3.Zero);
        h.MoveTo(to);
        return to;
    }

    /// <summary>Taps the hint button for each free hint and waits each out, as a player using them up would.</summary>
    public static HeadlessHost UseFreeHints(this HeadlessHost h)
    {
        var room = h.Game.FindComponent<RoomScene>()!;
        while (GameData.HintsLeft > 0)
        {
            var left = GameData.HintsLeft;
            h.Tap(h.Game.ScreenCenterOf(h.Game.Find("BtnHint")!));
            h.StepUntil(() => GameData.HintsLeft < left && !room.bHintActivated, 5, "a free hint shown and gone");
        }
        h.Seconds(0.2f);
        return h;
    }

    /// <summary>Waits past the room's opening pause.</summary>
    public static HeadlessHost Playing(this HeadlessHost h)
    {
        h.Seconds(2.1f);
        return h;
    }

    /// <summary>Lets the autoplayer (pointer input only) play until the level ends; returns its exit code.</summary>
    public static int PlayToEnd(this HeadlessHost h, float maxSeconds = 600)
    {
        var player = new Autoplayer(watchable: false);
        return h.Run(player, maxSeconds) ? player.ExitCode : -1;
    }

    /// <summary>How many times a clip was started, as the recording audio output heard it.</summary>
    public static int Sounds(this HeadlessHost h, string clip) =>
        ((RecordingAudioOutput)h.Game.Service<IAudioOutput>()!).Played.Count(c => c == clip);
}
