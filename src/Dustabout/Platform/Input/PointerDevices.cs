using System.Numerics;

namespace Dustabout.Platform;

/// <summary>The device the player used last.</summary>
public enum PointerDevice { Mouse, Keyboard, Gamepad }

/// <summary>What the keys do besides moving and pressing the focus: the game's shortcuts. True when the key pressed something.</summary>
public interface IKeyCommands
{
    bool Press(Keys key);
    /// <summary>Whether the key would press something now (for the prompts).</summary>
    bool CanPress(Keys key);
    /// <summary>Where the focus goes first when it comes onto a screen or a pop-up: its main button, or null.</summary>
    SceneObject? PreferredFocus();
}

/// <summary>
/// One pointer for the mouse, the keyboard and a gamepad. The mouse moves it as it always did; the
/// keyboard's Tab and arrows and the pad's D-pad take it to the next thing that reacts (the
/// focus), the pad's stick moves it freely with a gentle pull towards what reacts, and Enter,
/// Space or the pad's A press and hold it there. What comes out is the same press, move and
/// release at a position the mouse makes, so every rule of the game holds for every device; the
/// game's shortcut keys go to <see cref="Commands"/>.
/// </summary>
public sealed class PointerDevices
{
    public const float StickDeadZone = 0.2f;
    /// <summary>The pointer's speed at full stick, in window heights a second.</summary>
    public const float StickSpeed = 1.1f;
    public const float GlideSeconds = 0.12f;
    /// <summary>The step, in window heights, an arrow moves what is carried when nothing lies that way.</summary>
    public const float HeldStep = 0.04f;
    /// <summary>How strongly the stick's pointer bends towards a thing that reacts, as a share of its speed.</summary>
    private const float PullShare = 0.35f;
    /// <summary>How near, in window heights, a thing must be to pull the stick's pointer.</summary>
    private const float PullReach = 0.07f;

    private readonly GameHost _host;
    private Vector2 _lastMouse;
    private bool _seenMouse;
    private PadButtons _lastPad;
    private Vector2 _position;
    private bool _held;
    private bool _tapNow;
    private SceneObject? _focus;
    private Vector2 _goal;
    private Vector2 _glideFrom;
    private float _glide = 1f;
    private List<FocusCandidate>? _pull;
    private Vector2? _fetch;
    private int _pullAge;

    internal PointerDevices(GameHost host) => _host = host;

    public PointerDevice LastUsed { get; private set; } = PointerDevice.Mouse;
    /// <summary>The keyboard or a pad drives the pointer (until the mouse is used again).</summary>
    public bool Virtual { get; private set; }
    /// <summary>Where the keyboard's or the pad's pointer is, in window pixels.</summary>
    public Vector2 Position => _position;
    /// <summary>Where the focus is (or the pointer goes), in window pixels.</summary>
    public Vector2 FocusPoint => _goal;
    /// <summary>The keyboard or the pad holds the pointer down (something is carried).</summary>
    public bool Holding => _held;
    /// <summary>The thing the focus is on, while it is on screen.</summary>
    public SceneObject? Focus => _focus is { IsGone: false, ActiveInHierarchy: true } f ? f : null;
    public PadStyle PadStyle { get; private set; }
    /// <summary>The pad's A picks up with one press and puts down with the next, instead of carrying while held.</summary>
    public bool PickUpPutDown { get; set; }
    public IKeyCommands? Commands { get; set; }

    /// <summary>
    /// Takes what is at a point into the hand at the pointer: the next frame the pointer presses
    /// there and then glides back, holding, to where it was (the keyboard's or the pad's pointer;
    /// the mouse's place for a mouse player, whose next move lets go). Nothing happens while the
    /// pointer is already held.
    /// </summary>
    public void Fetch(Vector2 from) => _fetch = from;

    /// <summary>What the focus can reach now (leaving out what is carried).</summary>
    public List<FocusCandidate> Candidates() => FocusTargets.Gather(_host, Carried());

    /// <summary>Turns the devices' input of one frame into the pointer's.</summary>
    internal InputSnapshot Merge(InputSnapshot raw, float realDt)
    {
        var mouseMoved = _seenMouse && Vector2.DistanceSquared(raw.Pointer, _lastMouse) > 4f;
        _seenMouse = true;
        _lastMouse = raw.Pointer;
        if (mouseMoved || raw.PointerHeld || raw.PointerTapped || raw.Wheel != 0) UseMouse();
        if (_focus is not null && Focus is null) _focus = null;

        _tapNow = false;
        var escape = raw.EscapePressed;
        var keysLeft = raw.KeysPressed == Keys.None ? Keys.None : Keyboard(raw.KeysPressed);
        if (escape) LastUsed = PointerDevice.Keyboard;
        keysLeft |= Pad(raw.Pad, realDt, ref escape);
        if (_fetch is { } from) TakeFetch(from, raw.PointerHeld);
        else Glide(realDt);
        KeepFocusReachable();

        if (!Virtual) return raw with { EscapePressed = escape, KeysPressed = keysLeft };
        return new InputSnapshot(_position, _held || raw.PointerHeld, escape)
        {
            PointerTapped = _tapNow || raw.PointerTapped,
            KeysPressed = keysLeft,
            Wheel = raw.Wheel,
            Pad = raw.Pad,
        };
    }

    /// <summary>
    /// The keyboard's focus follows what happens on screen: when the thing it is on goes, moves or
    /// is covered (a pop-up opened over it, a new scene), it goes to the same thing where it is now,
    /// or else to the nearest thing that reacts. Looked at every tenth frame.
    /// </summary>
    private void KeepFocusReachable()
    {
        if (!Virtual || LastUsed != PointerDevice.Keyboard || _held || _glide < 1f || _host.Time.FrameCount % 10 != 0) return;
        if (Focus is { } focus && _host.Pointer.HitTest(_goal) is { } hit && hit.IsWithin(focus)) return;
        var list = Candidates();
        var same = list.FindIndex(c => c.Thing is not null && ReferenceEquals(c.Thing, Focus));
        if (same >= 0) FocusOn(list[same]);
        else FocusFirst(list);
    }

    /// <summary>Onto the main button of what is open, else onto the thing nearest the pointer.</summary>
    private void FocusFirst(List<FocusCandidate> list)
    {
        var preferred = Commands?.PreferredFocus();
        var at = preferred is null ? -1 : list.FindIndex(c => ReferenceEquals(c.Thing, preferred));
        if (at >= 0) FocusOn(list[at]);
        else if (FocusTargets.Nearest(list, _position) is { } near) FocusOn(near);
    }

    private void TakeFetch(Vector2 from, bool mouseHeld)
    {
        _fetch = null;
        if (_held || mouseHeld) return;
        BecomeVirtual(LastUsed == PointerDevice.Mouse ? PointerDevice.Keyboard : LastUsed);
        FinishGlide();
        _glideFrom = from;
        _goal = _position;
        _position = from;
        _focus = null;
        _held = true;
        _glide = 0f;
    }

    /// <summary>A new scene: nothing is carried or focused any more.</summary>
    internal void Reset()
    {
        _held = false;
        _focus = null;
        _glide = 1f;
        _pull = null;
        _fetch = null;
    }

    private void UseMouse()
    {
        LastUsed = PointerDevice.Mouse;
        if (!Virtual) return;
        Virtual = false;
        _held = false;
        _focus = null;
        _glide = 1f;
    }

    private void BecomeVirtual(PointerDevice device)
    {
        LastUsed = device;
        if (Virtual) return;
        Virtual = true;
        _position = _goal = _lastMouse;
        _glide = 1f;
    }

    // ------------------------------------------------------------------ keyboard

    private static readonly Keys[] KeyOrder =
        { Keys.Tab, Keys.ShiftTab, Keys.Up, Keys.Down, Keys.Left, Keys.Right, Keys.Enter, Keys.Space, Keys.P, Keys.H, Keys.N, Keys.Q, Keys.E };

    /// <returns>The keys that neither moved nor pressed anything.</returns>
    private Keys Keyboard(Keys keys)
    {
        LastUsed = PointerDevice.Keyboard;
        var left = Keys.None;
        foreach (var key in KeyOrder)
        {
            if ((keys & key) == 0) continue;
            var used = key switch
            {
                Keys.Tab => StepFocus(1),
                Keys.ShiftTab => StepFocus(-1),
                Keys.Up => MoveFocus(new Vector2(0, -1), PointerDevice.Keyboard),
                Keys.Down => MoveFocus(new Vector2(0, 1), PointerDevice.Keyboard),
                // Without a focus shown, the arrows keep their own meaning where a screen gives them one.
                Keys.Left => !Virtual && Command(key) || MoveFocus(new Vector2(-1, 0), PointerDevice.Keyboard),
                Keys.Right => !Virtual && Command(key) || MoveFocus(new Vector2(1, 0), PointerDevice.Keyboard),
                // Enter and Space press the focus while one is shown; else they are shortcuts, and
                // where they press nothing they show the focus.
                Keys.Enter or Keys.Space => Virtual ? PressHere(PointerDevice.Keyboard) : Command(key) || ShowFocus(PointerDevice.Keyboard),
                _ => Command(key),
            };
            if (!used) left |= key;
        }
        return left;
    }

    private bool Command(Keys key)
    {
        if (Commands is null || _host.IsSuspended) return false;
        try { return Commands.Press(key); }
        catch (Exception e)
        {
            Log.Error($"Key {key} failed: {e}");
            if (_host.RethrowBehaviourErrors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
            return false;
        }
    }

    private bool ShowFocus(PointerDevice device)
    {
        BecomeVirtual(device);
        FocusFirst(Candidates());
        return true;
    }

    private bool StepFocus(int by)
    {
        BecomeVirtual(PointerDevice.Keyboard);
        var list = Candidates();
        if (list.Count == 0) return true;
        FocusTargets.SortReadingOrder(list, _host.Camera.ScreenHeight);
        var at = IndexOfFocus(list);
        if (at < 0)
        {
            FocusFirst(list);
            return true;
        }
        FocusOn(list[((at + by) % list.Count + list.Count) % list.Count]);
        return true;
    }

    private bool MoveFocus(Vector2 direction, PointerDevice device)
    {
        var wasShown = Virtual;
        BecomeVirtual(device);
        var list = Candidates();
        if (!wasShown || IndexOfFocus(list) < 0 && !_held)
        {
            if (FocusTargets.Nearest(list, _position) is { } near) FocusOn(near);
            return true;
        }
        if (FocusTargets.InDirection(list, _goal, direction, Focus) is { } next) FocusOn(next);
        else if (_held)
        {
            // Carrying with nothing further that way (a slider's knob, say): a step that way.
            var step = direction * HeldStep * _host.Camera.ScreenHeight;
            var to = Vector2.Clamp(_goal + step, Vector2.Zero, new Vector2(_host.Camera.ScreenWidth - 1, _host.Camera.ScreenHeight - 1));
            FocusOn(new FocusCandidate(null, to));
        }
        return true;
    }

    private int IndexOfFocus(List<FocusCandidate> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Thing is not null ? ReferenceEquals(c.Thing, Focus) : Focus is null && Vector2.DistanceSquared(c.Point, _goal) < 1f) return i;
        }
        return -1;
    }

    private void FocusOn(FocusCandidate c)
    {
        _focus = c.Thing;
        _goal = c.Point;
        _glideFrom = _position;
        _glide = 0f;
    }

    /// <summary>
    /// Enter, Space or the pad's A in its pick-up mode: puts down what is carried, or presses the
    /// focus (where the pointer is, for the pad): a button is clicked at once, anything else is
    /// held until the next press, so it can be carried.
    /// </summary>
    private bool PressHere(PointerDevice device)
    {
        LastUsed = device;
        if (_held)
        {
            FinishGlide();
            _held = false;
            return true;
        }
        if (device == PointerDevice.Keyboard)
        {
            // The focused thing may have moved or been covered since the focus went to it.
            var list = Candidates();
            var at = IndexOfFocus(list);
            if (at < 0) return ShowFocus(device);
            _goal = list[at].Point;
        }
        FinishGlide();
        var thing = Focus ?? (_host.Pointer.HitTest(_position) is { } hit ? PointerRouter.ReactingOwner(hit) : null);
        if (thing is not null && thing.GetComponent<Button>() is null) _held = true;
        else _tapNow = true;
        return true;
    }

    // ------------------------------------------------------------------ gamepad

    /// <returns>The game keys the pad's buttons stand for that pressed nothing, for behaviours to read.</returns>
    private Keys Pad(PadState pad, float dt, ref bool escape)
    {
        var left = Keys.None;
        var pressed = pad.Held & ~_lastPad;
        var released = _lastPad & ~pad.Held;
        _lastPad = pad.Held;
        var stick = DeadZone(pad.Stick);
        if (pressed == PadButtons.None && released == PadButtons.None && stick == Vector2.Zero) return left;
        if (pad.Name is not null) PadStyle = PadState.StyleOf(pad.Name);
        BecomeVirtual(PointerDevice.Gamepad);

        if (Has(pressed, PadButtons.B)) escape = true;
        if (Has(pressed, PadButtons.X)) Command(Keys.H);
        if (Has(pressed, PadButtons.Y) && !Command(Keys.N)) left |= Keys.N;
        if (Has(pressed, PadButtons.Start)) Command(Keys.P);
        if (Has(pressed, PadButtons.LeftShoulder) && !Command(Keys.Q)) left |= Keys.Q;
        if (Has(pressed, PadButtons.RightShoulder) && !Command(Keys.E)) left |= Keys.E;
        if (Has(pressed, PadButtons.DpadUp)) MoveFocus(new Vector2(0, -1), PointerDevice.Gamepad);
        if (Has(pressed, PadButtons.DpadDown)) MoveFocus(new Vector2(0, 1), PointerDevice.Gamepad);
        if (Has(pressed, PadButtons.DpadLeft)) MoveFocus(new Vector2(-1, 0), PointerDevice.Gamepad);
        if (Has(pressed, PadButtons.DpadRight)) MoveFocus(new Vector2(1, 0), PointerDevice.Gamepad);

        if (stick != Vector2.Zero) Steer(stick, dt);

        if (PickUpPutDown)
        {
            if (Has(pressed, PadButtons.A)) PressHere(PointerDevice.Gamepad);
        }
        else if (Has(pressed, PadButtons.A))
        {
            FinishGlide();
            _held = true;
        }
        else if (Has(released, PadButtons.A) && _held)
        {
            FinishGlide();
            _held = false;
        }
        return left;
    }

    private static bool Has(PadButtons set, PadButtons b) => (set & b) != 0;

    public static Vector2 DeadZone(Vector2 stick)
    {
        var m = stick.Length();
        if (m < StickDeadZone) return Vector2.Zero;
        return stick / m * MathF.Min(1f, (m - StickDeadZone) / (1f - StickDeadZone));
    }

    /// <summary>The stick moves the pointer freely, bending it a little towards the nearest thing that reacts.</summary>
    private void Steer(Vector2 stick, float dt)
    {
        _glide = 1f;
        _focus = null;
        var height = _host.Camera.ScreenHeight;
        var velocity = stick * StickSpeed * height;
        if (_pull is null || ++_pullAge > 6) { _pull = Candidates(); _pullAge = 0; }
        if (FocusTargets.Nearest(_pull, _position) is { } near)
        {
            var to = near.Point - _position;
            var distance = to.Length();
            if (distance > 1.5f && distance < PullReach * height) velocity += to / distance * velocity.Length() * PullShare;
        }
        _position += velocity * dt;
        _position = Vector2.Clamp(_position, Vector2.Zero, new Vector2(_host.Camera.ScreenWidth - 1, height - 1));
        _goal = _position;
    }

    // ------------------------------------------------------------------ gliding

    private SceneObject? Carried() =>
        _held && _host.Pointer.PressTarget is { } p ? PointerRouter.ReactingOwner(p) ?? p : null;

    private void Glide(float dt)
    {
        if (_glide >= 1f) return;
        _glide = MathF.Min(1f, _glide + dt / GlideSeconds);
        var t = _glide * _glide * (3 - 2 * _glide);
        _position = Vector2.Lerp(_glideFrom, Aim(), t);
    }

    private void FinishGlide()
    {
        if (_glide >= 1f) return;
        _glide = 1f;
        _position = Aim();
    }

    /// <summary>
    /// Where the pointer must go for the focus to be reached: the focus point itself, or, while a
    /// carried thing follows the pointer at an offset, the point that brings the thing there.
    /// </summary>
    private Vector2 Aim()
    {
        if (!_held || !_host.Pointer.Dragging || _host.Pointer.PressTarget is not { } carried) return _goal;
        var carriedAt = _host.ScreenCenterOf(PointerRouter.ReactingOwner(carried) ?? carried);
        return _goal - (carriedAt - _position);
    }
}
