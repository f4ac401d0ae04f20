using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Playtesting;

/// <summary>
/// The autoplayer's hands on the keyboard alone and on a gamepad alone. The keyboard moves the
/// focus with the arrows and Tab until the ring is on the thing wanted and presses Enter (once for
/// a button, twice for anything else: hold, then let go); carrying, it moves the focus to the place
/// and presses Enter again. The pad steers its pointer with the stick and holds A.
/// </summary>
public sealed partial class Autoplayer
{
    private readonly PointerDevice _input;
    private const float PadTolerance = 1.5f;

    private InputSnapshot Key(Keys key) => new(_pointer, false, false) { KeysPressed = key };
    private InputSnapshot PadFrame(PadButtons held, Vector2 stick) => new(_pointer, false, false) { Pad = new PadState(held, stick, "Xbox Wireless Controller") };

    // ------------------------------------------------------------------ keyboard

    private IEnumerable<InputSnapshot> KeyTap(Vector2 p)
    {
        var thing = Host.Pointer.HitTest(p) is { } hit ? PointerRouter.ReactingOwner(hit) : null;
        if (thing is null) yield break;
        var reached = false;
        foreach (var frame in FocusOnto(c => ReferenceEquals(c.Thing, thing), p, () => reached = true)) yield return frame;
        if (!reached) { Lost($"the keyboard's focus could not reach {thing.Name}"); yield break; }
        yield return Key(Keys.Enter);
        if (thing.GetComponent<Button>() is null)
        {
            yield return Idle;
            yield return Key(Keys.Enter);
        }
    }

    private IEnumerable<InputSnapshot> KeyCarry(Vector2 from, Vector2 thingTo)
    {
        var thing = Host.Pointer.HitTest(from) is { } hit ? PointerRouter.ReactingOwner(hit) : null;
        if (thing is null) yield break;
        var reached = false;
        foreach (var frame in FocusOnto(c => ReferenceEquals(c.Thing, thing), from, () => reached = true)) yield return frame;
        if (!reached) { Lost($"the keyboard's focus could not reach {thing.Name}"); yield break; }
        yield return Key(Keys.Enter);
        yield return Idle;
        if (!Host.Devices.Holding) yield break;

        // The place: of what the focus can reach while carrying, the one nearest the destination.
        var place = FocusTargets.Nearest(Host.Devices.Candidates(), thingTo);
        reached = false;
        if (place is { } target)
        {
            Func<FocusCandidate, bool> match = target.Thing is { } t
                ? c => ReferenceEquals(c.Thing, t)
                : c => c.Thing is null && Vector2.Distance(c.Point, target.Point) < 1f;
            foreach (var frame in FocusOnto(match, target.Point, () => reached = true)) yield return frame;
        }
        // Let the glide bring the carried thing all the way, then put it down.
        for (var i = 0; i < (int)(PointerDevices.GlideSeconds / HeadlessHost.FrameTime) + 2; i++) yield return Idle;
        yield return Key(Keys.Enter);
        if (!reached) Console.WriteLine("autoplay: the keyboard's focus found no place to put the carried thing; put it down where it was");
    }

    /// <summary>
    /// Moves the focus until it is on a candidate that matches: first with the arrow that points
    /// most nearly at <paramref name="towards"/>, then round with Tab.
    /// </summary>
    private IEnumerable<InputSnapshot> FocusOnto(Func<FocusCandidate, bool> match, Vector2 towards, Action reached)
    {
        bool OnIt()
        {
            if (!Host.Devices.Virtual) return false;
            var focus = Host.Devices.Focus;
            var point = Host.Devices.FocusPoint;
            return match(new FocusCandidate(focus, point));
        }

        var pace = _watchable ? 8 : 1;
        for (var i = 0; i < 12 && !OnIt(); i++)
        {
            var d = towards - (Host.Devices.Virtual ? Host.Devices.FocusPoint : _pointer);
            var key = MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Keys.Right : Keys.Left) : (d.Y > 0 ? Keys.Down : Keys.Up);
            yield return Key(key);
            for (var w = 0; w < pace; w++) yield return Idle;
        }
        var count = Host.Devices.Candidates().Count + 2;
        for (var i = 0; i < count && !OnIt(); i++)
        {
            yield return Key(Keys.Tab);
            for (var w = 0; w < pace; w++) yield return Idle;
        }
        if (OnIt()) reached();
    }

    private void Lost(string what) => Console.WriteLine($"autoplay: {what}");

    // ------------------------------------------------------------------ gamepad

    private IEnumerable<InputSnapshot> PadTap(Vector2 p)
    {
        foreach (var frame in SteerTo(p, PadButtons.None)) yield return frame;
        yield return PadFrame(PadButtons.A, Vector2.Zero);
        yield return PadFrame(PadButtons.None, Vector2.Zero);
    }

    private IEnumerable<InputSnapshot> PadDrag(Vector2 from, Vector2 to)
    {
        foreach (var frame in SteerTo(from, PadButtons.None)) yield return frame;
        yield return PadFrame(PadButtons.A, Vector2.Zero);
        var nudge = new Vector2(0, PointerRouter.DragThreshold + 2);
        foreach (var frame in SteerTo(from + nudge, PadButtons.A)) yield return frame;
        foreach (var frame in SteerTo(to + nudge, PadButtons.A)) yield return frame;
        yield return PadFrame(PadButtons.A, Vector2.Zero);
        yield return PadFrame(PadButtons.None, Vector2.Zero);
    }

    /// <summary>Pushes the stick towards a point, less and less as the pointer nears it, until it is there.</summary>
    private IEnumerable<InputSnapshot> SteerTo(Vector2 p, PadButtons held)
    {
        var slow = _watchable ? 0.5f : 1f;
        for (var guard = 0; guard < 900; guard++)
        {
            var e = p - (Host.Devices.Virtual ? Host.Devices.Position : _pointer);
            var distance = e.Length();
            if (Host.Devices.Virtual && distance < PadTolerance) yield break;
            var push = PointerDevices.StickDeadZone + (1 - PointerDevices.StickDeadZone) * MathF.Min(1f, distance / 60f) * slow;
            yield return PadFrame(held, distance > 0 ? e / distance * MathF.Max(push, PointerDevices.StickDeadZone + 0.01f) : new Vector2(PointerDevices.StickDeadZone + 0.01f, 0));
        }
        Lost("the pad's pointer did not get there");
    }
}
