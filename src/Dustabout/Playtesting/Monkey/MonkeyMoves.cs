using System.Globalization;
using System.Numerics;
using Dustabout.Names;
using Dustabout.Platform;

namespace Dustabout.Playtesting;

/// <summary>One frame a move plays: the input, how long the frame lasts, and an optional thing done just before it.</summary>
internal readonly record struct MonkeyFrame(InputSnapshot Input, float Dt, Action? Before = null);

/// <summary>
/// The monkey's moves, chosen at random with a bias towards what reacts: the next task of the room,
/// taps on buttons, items and tools, drags along random paths, fast taps, long presses, the back
/// key, keyboard and gamepad events, focus lost and back, window resizes, and waits, some of them long and run in big frames.
/// </summary>
internal sealed class MonkeyMoves
{
    public const float Frame = HeadlessHost.FrameTime;
    /// <summary>The longest frame the desktop window hands the game; long waits run in such frames.</summary>
    public const float BigFrame = 0.1f;

    private static readonly (int W, int H)[] Sizes =
    {
        (1280, 720), (1920, 1080), (800, 600), (2400, 1080), (1024, 768), (640, 360), (900, 900), (720, 1280), (1600, 1200),
    };

    /// <summary>Windows wider than 16:9: a maximized window on an ultra-wide screen, a window pulled wider.</summary>
    private static readonly (int W, int H)[] WideSizes = { (2560, 1080), (3440, 1440), (1600, 720), (2400, 1080) };

    private readonly Random _rng;
    private readonly Autoplayer _player;
    private readonly bool _canResize;
    private Vector2 _pointer;

    public MonkeyMoves(Random rng, bool watchable, bool canResize)
    {
        _rng = rng;
        _player = new Autoplayer(watchable);
        _canResize = canResize;
    }

    /// <summary>Whether the window has focus, as the monkey last told the game.</summary>
    public bool HasFocus { get; private set; } = true;
    public (int W, int H)? Size { get; private set; }
    /// <summary>Whether the move chosen last gives the game input (not a wait, not the window away).</summary>
    public bool LastMoveGivesInput { get; private set; }

    /// <summary>Chooses the next move; <paramref name="what"/> says what it is, for failure reports.</summary>
    public IEnumerable<MonkeyFrame> Next(GameHost host, out string what)
    {
        LastMoveGivesInput = true;
        var inRoom = host.Scenes.ActiveSceneName == SceneNames.Room;
        var roll = _rng.NextDouble();
        if (inRoom && roll < 0.25)
        {
            var task = _player.NextTaskGesture(host);
            if (task is not null)
            {
                what = "the next task";
                return Then(task.Select(i => Keep(new MonkeyFrame(i, Frame))), Rest());
            }
        }
        roll = _rng.NextDouble();
        // Only moves that aim at something look at the screen: it is the costly part of choosing.
        var targets = roll < 0.74 ? MonkeyScreen.Take(host, _rng).Reachable : new List<MonkeyScreen.Target>();
        if (roll < 0.40 && targets.Count > 0)
        {
            var t = PickTarget(targets);
            what = $"tap {t.Name} {At(t.Point)}";
            return Then(Tap(t.Point), Rest());
        }
        if (roll < 0.50)
        {
            var p = AnyPoint(host);
            what = $"tap {At(p)}";
            return Then(Tap(p), Rest());
        }
        if (roll < 0.66)
        {
            var draggable = targets.Where(t => t.Draggable).ToList();
            var from = draggable.Count > 0 && _rng.NextDouble() < 0.8 ? draggable[_rng.Next(draggable.Count)] : (MonkeyScreen.Target?)null;
            var start = from?.Point ?? AnyPoint(host);
            what = $"drag {from?.Name ?? "from"} {At(start)}";
            return Then(Drag(host, start, targets), Rest());
        }
        if (roll < 0.71)
        {
            var p = targets.Count > 0 && _rng.NextDouble() < 0.7 ? PickTarget(targets).Point : AnyPoint(host);
            var taps = _rng.Next(2, 9);
            what = $"{taps} fast taps {At(p)}";
            return Then(FastTaps(p, taps), Rest());
        }
        if (roll < 0.74)
        {
            var p = targets.Count > 0 && _rng.NextDouble() < 0.7 ? PickTarget(targets).Point : AnyPoint(host);
            var frames = _rng.Next(30, 120);
            what = $"long press {At(p)} for {frames} frames";
            return Then(LongPress(p, frames), Rest());
        }
        if (roll < 0.80)
        {
            var count = _rng.Next(1, 9);
            what = $"{count} keyboard and gamepad events";
            return Then(KeysAndPad(count), Rest());
        }
        if (roll < 0.83)
        {
            var twice = _rng.NextDouble() < 0.2;
            what = twice ? "escape twice" : "escape";
            return Then(Escape(twice), Rest());
        }
        if (roll < 0.855)
        {
            var seconds = _rng.NextDouble() < 0.7 ? 0.05 + _rng.NextDouble() * 2 : 2 + _rng.NextDouble() * 30;
            what = string.Create(CultureInfo.InvariantCulture, $"focus lost for {seconds:0.0} s");
            LastMoveGivesInput = false;
            return Then(FocusLost(host, (float)seconds), Rest());
        }
        // During the tour the window changes shape often, and to shapes wider than the start's,
        // which move the bar of tools: every step must survive that and stay playable in it.
        var inTour = inRoom && Dustabout.Room.Tutorial.IsGuiding;
        if (_canResize && (roll < 0.865 || (inTour && roll < 0.95)))
        {
            var sizes = inTour ? WideSizes : Sizes;
            var size = sizes[_rng.Next(sizes.Length)];
            what = $"resize to {size.W}x{size.H}";
            return Then(Resize(size), Rest());
        }
        var wait = WaitLength(inRoom);
        what = string.Create(CultureInfo.InvariantCulture, $"wait {wait:0.0} s");
        LastMoveGivesInput = false;
        return Wait(wait);
    }

    /// <summary>A screen has few buttons and many things; buttons get as many taps as all the rest together.</summary>
    private MonkeyScreen.Target PickTarget(List<MonkeyScreen.Target> targets)
    {
        var buttons = targets.Where(t => !t.Draggable).ToList();
        var pool = buttons.Count > 0 && (buttons.Count == targets.Count || _rng.NextDouble() < 0.5) ? buttons : targets;
        return pool[_rng.Next(pool.Count)];
    }

    private MonkeyFrame Keep(MonkeyFrame f)
    {
        _pointer = f.Input.Pointer;
        return f;
    }

    /// <summary>Waits are mostly short; now and then long enough for the countdown to run out.</summary>
    private float WaitLength(bool inRoom)
    {
        var r = _rng.NextDouble();
        if (r < 0.7) return (float)(_rng.NextDouble() * 0.6);
        if (r < 0.93) return (float)(3 + _rng.NextDouble() * 10);
        return inRoom ? (float)(20 + _rng.NextDouble() * 120) : (float)(5 + _rng.NextDouble() * 20);
    }

    private static IEnumerable<MonkeyFrame> Then(IEnumerable<MonkeyFrame> a, IEnumerable<MonkeyFrame> b) => a.Concat(b);

    /// <summary>A few idle frames after a move, so moves do not always follow each other at once.</summary>
    private IEnumerable<MonkeyFrame> Rest()
    {
        var frames = _rng.NextDouble() < 0.5 ? 0 : _rng.NextDouble() < 0.9 ? _rng.Next(1, 4) : _rng.Next(4, 30);
        for (var i = 0; i < frames; i++) yield return Idle();
    }

    private MonkeyFrame Idle(float dt = Frame) => new(new InputSnapshot(_pointer, false, false), dt);

    private IEnumerable<MonkeyFrame> Wait(float seconds)
    {
        // Long waits run in the big frames of a slow machine, which is also what makes them cheap.
        var dt = seconds > 3 ? BigFrame : Frame;
        for (var t = 0f; t < seconds; t += dt) yield return Idle(dt);
    }

    private Vector2 AnyPoint(GameHost host) =>
        new((float)_rng.NextDouble() * host.Camera.ScreenWidth, (float)_rng.NextDouble() * host.Camera.ScreenHeight);

    private static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0},{p.Y:0})");

    private IEnumerable<MonkeyFrame> Tap(Vector2 p)
    {
        _pointer = p;
        yield return new MonkeyFrame(new InputSnapshot(p, true, false), Frame);
        for (var i = _rng.Next(0, 4); i > 0; i--) yield return new MonkeyFrame(new InputSnapshot(p, true, false), Frame);
        yield return Idle();
    }

    private IEnumerable<MonkeyFrame> FastTaps(Vector2 p, int taps)
    {
        for (var i = 0; i < taps; i++)
        {
            _pointer = p;
            yield return new MonkeyFrame(new InputSnapshot(p, true, false), Frame);
            yield return Idle();
        }
    }

    private IEnumerable<MonkeyFrame> LongPress(Vector2 p, int frames)
    {
        _pointer = p;
        for (var i = 0; i < frames; i++)
        {
            // A finger is never quite still, but stays within the distance that would start a drag.
            var jitter = new Vector2((float)_rng.NextDouble() - 0.5f, (float)_rng.NextDouble() - 0.5f) * 6f;
            yield return new MonkeyFrame(new InputSnapshot(p + jitter, true, false), Frame);
        }
        yield return Idle();
    }

    /// <summary>Press, then along a random path of one to four legs (some ending on something that reacts), and release.</summary>
    private IEnumerable<MonkeyFrame> Drag(GameHost host, Vector2 start, List<MonkeyScreen.Target> targets)
    {
        _pointer = start;
        yield return new MonkeyFrame(new InputSnapshot(start, true, false), Frame);
        var legs = _rng.NextDouble() < 0.6 ? 1 : _rng.Next(2, 5);
        var from = start;
        for (var leg = 0; leg < legs; leg++)
        {
            var to = targets.Count > 0 && _rng.NextDouble() < 0.4 ? targets[_rng.Next(targets.Count)].Point : AnyPoint(host);
            var steps = _rng.Next(2, 13);
            for (var i = 1; i <= steps; i++)
            {
                _pointer = Vector2.Lerp(from, to, i / (float)steps);
                yield return new MonkeyFrame(new InputSnapshot(_pointer, true, false), Frame);
            }
            from = to;
        }
        yield return Idle();
    }

    private static readonly Keys[] MonkeyKeys =
        { Keys.Tab, Keys.ShiftTab, Keys.Up, Keys.Down, Keys.Left, Keys.Right, Keys.Enter, Keys.Space, Keys.P, Keys.H, Keys.N, Keys.Q, Keys.E };
    private static readonly PadButtons[] MonkeyButtons =
    {
        PadButtons.A, PadButtons.B, PadButtons.X, PadButtons.Y, PadButtons.Start, PadButtons.LeftShoulder, PadButtons.RightShoulder,
        PadButtons.DpadUp, PadButtons.DpadDown, PadButtons.DpadLeft, PadButtons.DpadRight,
    };
    private static readonly string[] PadNames = { "Xbox Wireless Controller", "PS5 Controller" };

    /// <summary>
    /// Keys of the keyboard and a gamepad's buttons and stick, mixed: the focus moved and pressed,
    /// things carried with A held while the stick moves, the pad's back, hint and pause buttons.
    /// The mouse stays still meanwhile, so the focus and the pad's pointer lead until it moves.
    /// </summary>
    private IEnumerable<MonkeyFrame> KeysAndPad(int count)
    {
        var name = PadNames[_rng.Next(PadNames.Length)];
        for (var n = 0; n < count; n++)
        {
            if (_rng.NextDouble() < 0.5)
            {
                yield return new MonkeyFrame(new InputSnapshot(_pointer, false, false) { KeysPressed = MonkeyKeys[_rng.Next(MonkeyKeys.Length)] }, Frame);
            }
            else
            {
                var held = _rng.NextDouble() < 0.6 ? MonkeyButtons[_rng.Next(MonkeyButtons.Length)] : PadButtons.None;
                var frames = _rng.Next(1, 40);
                var stick = _rng.NextDouble() < 0.6 ? new Vector2((float)(_rng.NextDouble() * 2 - 1), (float)(_rng.NextDouble() * 2 - 1)) : Vector2.Zero;
                for (var i = 0; i < frames; i++)
                    yield return new MonkeyFrame(new InputSnapshot(_pointer, false, false) { Pad = new PadState(held, stick, name) }, Frame);
                yield return new MonkeyFrame(new InputSnapshot(_pointer, false, false) { Pad = new PadState(PadButtons.None, Vector2.Zero, name) }, Frame);
            }
            for (var i = _rng.Next(1, 6); i > 0; i--) yield return Idle();
        }
    }

    private IEnumerable<MonkeyFrame> Escape(bool twice)
    {
        yield return new MonkeyFrame(new InputSnapshot(_pointer, false, true), Frame);
        if (!twice) yield break;
        for (var i = _rng.Next(1, 40); i > 0; i--) yield return Idle();
        yield return new MonkeyFrame(new InputSnapshot(_pointer, false, true), Frame);
    }

    private IEnumerable<MonkeyFrame> FocusLost(GameHost host, float seconds)
    {
        yield return new MonkeyFrame(new InputSnapshot(_pointer, false, false), Frame, () => SetFocus(host, false));
        foreach (var f in Wait(seconds)) yield return f;
        yield return new MonkeyFrame(new InputSnapshot(_pointer, false, false), Frame, () => SetFocus(host, true));
    }

    private void SetFocus(GameHost host, bool hasFocus)
    {
        HasFocus = hasFocus;
        MonkeyFocus.Set(host, hasFocus);
    }

    private IEnumerable<MonkeyFrame> Resize((int W, int H) size)
    {
        yield return new MonkeyFrame(new InputSnapshot(_pointer, false, false), Frame, () => Size = size);
    }
}
