using System.Globalization;
using System.Numerics;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;

namespace Dustabout.Playtesting;

/// <summary>
/// Plays the room the game starts in through pointer input, as a player would, knowing only the
/// room's table and layout: wipes dirt with the matching tool, straightens what hangs askew, carries
/// rubbish to the bin and things to their places, and closes containers once they are filled.
/// With the keyboard or a gamepad it reaches the same things through the focus, the pad's stick
/// and its buttons instead. It finishes with exit code 0 when the level's end pop-up opens, 3 when the time ran out.
/// </summary>
public sealed partial class Autoplayer : IInputDriver
{
    private readonly IEnumerator<InputSnapshot> _plan;
    private readonly bool _watchable;
    private GameHost? _host;
    private Vector2 _pointer;
    /// <summary>Game time at which the autoplayer last found nothing to do, or null while it has work.</summary>
    private double? _idleSince;

    private readonly string? _endScreenshot;
    private int _lingerFrames = -1;
    private string? _screenshotRequest;
    private int _pendingExit;

    /// <param name="watchable">Moves at a pace a person can follow, and lingers on the end pop-up.</param>
    /// <param name="endScreenshot">A picture of the end pop-up to save before finishing (windowed runs).</param>
    /// <param name="wholeGame">Plays on from the screen it starts at through every room in order, until the last room is done.</param>
    /// <param name="input">The device it plays with: the mouse, the keyboard alone, or a gamepad alone.</param>
    public Autoplayer(bool watchable, string? endScreenshot = null, bool wholeGame = false, PointerDevice input = PointerDevice.Mouse)
    {
        _input = input;
        _watchable = watchable;
        _endScreenshot = endScreenshot;
        _wholeGame = wholeGame;
        _plan = (wholeGame ? GamePlan() : Plan()).GetEnumerator();
    }

    public bool Finished { get; private set; }
    public int ExitCode { get; private set; }

    public string? TakeScreenshotRequest()
    {
        var s = _screenshotRequest;
        _screenshotRequest = null;
        return s;
    }

    public InputSnapshot Next(GameHost host, InputSnapshot real)
    {
        _host = host;
        if (Finished) return Idle;
        if (_lingerFrames >= 0)
        {
            // Watchers see the end pop-up open before the run ends.
            if (--_lingerFrames == 0 && _endScreenshot is not null) _screenshotRequest = _endScreenshot;
            if (_lingerFrames < 0) { Finished = true; ExitCode = _pendingExit; }
            return Idle;
        }
        if (CheckEnd()) return Idle;
        if (!_plan.MoveNext())
        {
            Finish(1, "nothing left to do but the level did not end");
            return Idle;
        }
        return _plan.Current;
    }

    private GameHost Host => _host!;
    private InputSnapshot Idle => new(_pointer, false, false);

    private bool CheckEnd()
    {
        if (Host.Scenes.ActiveSceneName != SceneNames.Room || Host.Time.FrameCount < 2) return false;
        if (_wholeGame && Active("PopUpWIN")) return Finish(0, "completed, the last room");
        if (_wholeGame && Active("PopUpLevelCompleted")) return false;
        if (Active("PopUpLevelCompleted") || Active("PopUpWIN")) return Finish(0, "level completed");
        if (Active("PopUpLevelFailed") || Active("PopUpWatchVideoForTime")) return Finish(3, "out of time");
        return false;
    }

    private bool Active(string name) => Host.Find(name) is not null;

    private bool Finish(int code, string how)
    {
        if (_watchable) { _lingerFrames = 100; _pendingExit = code; }
        else { Finished = true; ExitCode = code; }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"autoplay: room {RoomScene.selectedRoom} {how}, tasks {GameData.CompletedTasks}/{GameData.TotalTasks}, game time {Host.Time.Now:0.0} s"));
        return true;
    }

    // ------------------------------------------------------------------ the plan

    private IEnumerable<InputSnapshot> Plan()
    {
        while (Host.Scenes.ActiveSceneName != SceneNames.Room || RoomScene.bPause || AdShowing) yield return Idle;
        while (true)
        {
            if (_wholeGame && Active("PopUpLevelCompleted")) yield break;
            var task = NextTask();
            if (task is null)
            {
                // Something is still animating, or a drop was refused; look again shortly. What the
                // tutorial shows between its steps is waited out whatever it takes; anything else
                // gets a while of game time (not of frames, which a slowed-down run makes shorter).
                if (TutorialIsShowing) _idleSince = null;
                else if ((_idleSince ??= Host.Time.Now) + MaxIdleSeconds < Host.Time.Now) yield break;
                yield return Idle;
                continue;
            }
            _idleSince = null;
            foreach (var frame in task) yield return frame;
            foreach (var frame in Settle()) yield return frame;
        }
    }

    /// <summary>Game seconds the autoplayer waits with nothing to do before it gives up on the room.</summary>
    private const float MaxIdleSeconds = 20f;

    /// <summary>The tutorial is demonstrating or moving on between steps, not waiting for the player.</summary>
    private static bool TutorialIsShowing =>
        Tutorial.bTutorial && GameData.TutorialShown == 0 && Tutorial.Instance is not null
        && Tutorial.TutorialPhase is not (Tutorial.PhaseWaitingForWipe or Tutorial.PhaseWaitingForTap
            or Tutorial.PhaseWaitingForDrag or Tutorial.PhaseWaitingForHint or Tutorial.PhaseOver);

    /// <summary>Waits until the tool is back and nothing glides, so the next touch is not refused.</summary>
    private IEnumerable<InputSnapshot> Settle()
    {
        for (var i = 0; i < (_watchable ? 18 : 6); i++) yield return Idle;
        var guard = 0;
        while ((CleaningTool.activeToolNo != 0 || Items().Any(i => i.bMovingBack) || RoomScene.bPause) && guard++ < 600)
        {
            if (RoomScene.bPause && GameData.CompletedTasks == GameData.TotalTasks) yield break;
            yield return Idle;
        }
    }

    private IEnumerable<Item> Items() =>
        Host.FindBehaviours<Item>().Where(i => i.Enabled && i.Owner.ActiveInHierarchy && !i.Owner.Name.StartsWith("HLP_", StringComparison.Ordinal));

    private IEnumerable<Item> Open() => Items().Where(i => !i.bTaskCompleted && !i.bMovingBack && !i.Owner.PendingRemoval);

    /// <summary>The gesture that does the next task of the room as it stands now (or the tutorial's step), or null.</summary>
    internal IEnumerable<InputSnapshot>? NextTaskGesture(GameHost host)
    {
        _host = host;
        return host.Scenes.ActiveSceneName == SceneNames.Room ? NextTask() : null;
    }

    /// <summary>The next thing to do, in the order a tidy player would: dirt, pictures, rubbish, things, containers.</summary>
    private IEnumerable<InputSnapshot>? NextTask()
    {
        if (Tutorial.bTutorial && GameData.TutorialShown == 0) return TutorialTask();
        var open = Open().ToList();
        foreach (var dirt in open.Where(i => i.itemActionType == ItemActionType.clean))
            if (ToolFor(dirt) is { } tool && Reachable(dirt.Owner) is { } spot)
                return Carry(Host.ScreenCenterOf(tool.Owner), spot, spot);

        foreach (var item in open.Where(i => i.itemActionType == ItemActionType.rotate))
            if (PointOn(item.Owner) is { } p) return Tap(p);

        foreach (var item in open.Where(i => i.itemActionType == ItemActionType.dispose))
            if (PointOn(item.Owner) is { } p && Host.Find("Bin") is { } bin) return DragItem(item, p, BinPoint(bin));

        foreach (var item in open.Where(i => i.itemActionType is ItemActionType.move or ItemActionType.moveAndChangeSprite))
            if (PointOn(item.Owner) is { } p && FreeAnchor(item) is { } anchor) return DragItem(item, p, anchor);

        foreach (var item in open.Where(i => i.itemActionType is ItemActionType.changeSprite or ItemActionType.eraseSprite))
            if (ContentsDone(item) && PointOn(item.Owner) is { } p) return Tap(p);
        return null;
    }

    /// <summary>During the tutorial only the demonstrated action counts: do exactly that, when it is asked for.</summary>
    private IEnumerable<InputSnapshot>? TutorialTask()
    {
        var tutorial = Tutorial.Instance;
        if (tutorial is null) return null;
        switch (Tutorial.TutorialPhase)
        {
            case Tutorial.PhaseWaitingForWipe:
                var duster = Host.FindBehaviours<CleaningTool>().FirstOrDefault(t => t.ToolNo == 1);
                var cobweb = Open().FirstOrDefault(i => i.itemActionType == ItemActionType.clean && i.Owner.Layer == "Tool1Interact");
                if (duster is null || cobweb is null || duster.bMovingBack || CleaningTool.activeToolNo != 0) return null;
                var web = Reachable(cobweb.Owner)!.Value;
                return Carry(Host.ScreenCenterOf(duster.Owner), web, web);
            case Tutorial.PhaseWaitingForTap:
                var tapped = tutorial.F2Start is { ChildCount: > 0 } f2 ? f2.GetChild(0) : null;
                return tapped is not null && PointOn(tapped) is { } p ? Tap(p) : null;
            case Tutorial.PhaseWaitingForDrag:
                var carried = tutorial.F3Start is { ChildCount: > 0 } f3 ? f3.GetChild(0).GetComponent<Item>() : null;
                if (carried is null || carried.bMovingBack) return null;
                return PointOn(carried.Owner) is { } from && FreeAnchor(carried) is { } to ? DragItem(carried, from, to) : null;
            case Tutorial.PhaseWaitingForHint:
                return tutorial.btnHints is { } hint ? Tap(Host.ScreenCenterOf(hint.Owner)) : null;
        }
        return null;
    }

    private CleaningTool? ToolFor(Item dirt)
    {
        if (!dirt.Owner.Layer.StartsWith("Tool", StringComparison.Ordinal)) return null;
        var slot = dirt.Owner.Layer[4] - '0';
        return Host.FindBehaviours<CleaningTool>().FirstOrDefault(t => t.ToolNo == slot && !t.bIskoriscen && t.Owner.ActiveInHierarchy);
    }

    private Vector2? Reachable(SceneObject o) => Host.Camera.WorldToScreen(new Vector2(o.Position.X, o.Position.Y));

    /// <summary>A point on the item where a touch lands on it and not on something drawn over it.</summary>
    private Vector2? PointOn(SceneObject o)
    {
        var center = Host.ScreenCenterOf(o);
        var shape = o.GetComponent<TouchShape>();
        if (shape is null || !shape.Enabled) return null;
        var ppu = Host.Camera.PixelsPerWorldUnit;
        var lossy = o.LossyScale;
        var half = new Vector2(shape.Size.X * MathF.Abs(lossy.X), shape.Size.Y * MathF.Abs(lossy.Y)) * ppu * 0.4f;
        // One walk for all the points tried: nothing moves between them.
        var targets = Host.Walker.WalkTargets();
        foreach (var f in Probes)
        {
            var p = center + f * half * 2;
            if (ReferenceEquals(TopmostAt(targets, p), o)) return p;
        }
        return null;
    }

    private static readonly Vector2[] Probes =
    {
        Vector2.Zero, new(0.5f, 0), new(-0.5f, 0), new(0, 0.5f), new(0, -0.5f), new(0.5f, 0.5f), new(-0.5f, -0.5f),
        new(0.5f, -0.5f), new(-0.5f, 0.5f), new(0.9f, 0), new(-0.9f, 0), new(0, 0.9f), new(0, -0.9f),
    };

    /// <summary>What <see cref="PointerRouter.HitTest"/> finds at a point, from touch targets already walked.</summary>
    private SceneObject? TopmostAt(List<TouchTarget> targets, Vector2 p)
    {
        foreach (var t in targets)
            if (t.Contains(p, Host.Camera)) return t.Object;
        return null;
    }

    private Vector2? FreeAnchor(Item item)
    {
        foreach (var anchor in new[] { item.EndPosition }.Concat(item.alternativeEndPositions))
            if (SceneObject.Exists(anchor) && anchor!.ChildCount == 0)
                return Host.Camera.WorldToScreen(new Vector2(anchor.Position.X, anchor.Position.Y));
        return null;
    }

    /// <summary>The middle of the bin's opening, in window pixels.</summary>
    private Vector2 BinPoint(SceneObject bin)
    {
        var shape = bin.GetComponent<TouchShape>()!;
        return Host.Camera.WorldToScreen(Vector2.Transform(shape.Offset, bin.LocalToWorld));
    }

    /// <summary>A container is tapped once every row that goes into it is done.</summary>
    private bool ContentsDone(Item container)
    {
        var name = container.Owner.Name;
        return !Items().Any(i => i.itemHolder == name && !i.bTaskCompleted);
    }

    // ------------------------------------------------------------------ gestures

    private IEnumerable<InputSnapshot> Tap(Vector2 p) => _input switch
    {
        PointerDevice.Keyboard => KeyTap(p),
        PointerDevice.Gamepad => PadTap(p),
        _ => MouseTap(p),
    };

    private IEnumerable<InputSnapshot> MouseTap(Vector2 p)
    {
        _pointer = p;
        yield return new InputSnapshot(p, true, false);
        yield return new InputSnapshot(p, false, false);
    }

    private IEnumerable<InputSnapshot> DragItem(Item item, Vector2 from, Vector2 toWorldScreen)
    {
        // The item follows the finger with the offset it was grabbed at, so aim the finger by that offset.
        var grabOffset = Host.ScreenCenterOf(item.Owner) - from;
        return Carry(from, toWorldScreen, toWorldScreen - grabOffset);
    }

    /// <summary>
    /// Carries what is at <paramref name="from"/> so that it arrives at <paramref name="thingTo"/>:
    /// the mouse and the stick take the finger to <paramref name="fingerTo"/>, the keyboard's focus
    /// goes to the place itself (the pointer brings the carried thing there).
    /// </summary>
    private IEnumerable<InputSnapshot> Carry(Vector2 from, Vector2 thingTo, Vector2 fingerTo) => _input switch
    {
        PointerDevice.Keyboard => KeyCarry(from, thingTo),
        PointerDevice.Gamepad => PadDrag(from, fingerTo),
        _ => Drag(from, fingerTo),
    };

    /// <summary>
    /// Presses at <paramref name="from"/>, starts the drag with a short nudge, and carries whatever
    /// was grabbed so that it arrives at <paramref name="to"/>: the grabbed thing keeps the offset it
    /// had to the finger when the drag began.
    /// </summary>
    private IEnumerable<InputSnapshot> Drag(Vector2 from, Vector2 to)
    {
        var steps = _watchable ? 30 : 14;
        _pointer = from;
        yield return new InputSnapshot(from, true, false);
        var nudge = new Vector2(0, PointerRouter.DragThreshold + 2);
        from += nudge;
        to += nudge;
        yield return new InputSnapshot(from, true, false);
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            t = t * t * (3 - 2 * t);
            _pointer = Vector2.Lerp(from, to, t);
            yield return new InputSnapshot(_pointer, true, false);
        }
        yield return new InputSnapshot(to, true, false);
        yield return new InputSnapshot(to, false, false);
    }
}
