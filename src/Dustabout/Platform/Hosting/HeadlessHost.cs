using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// Runs a game without a window: fixed 1/60 s frames stepped by the caller, pointer and key input
/// given at window positions. Pictures are only measured, never drawn.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;
    private Vector2 _pointer;
    private bool _held;
    private bool _escape;
    private bool _tapped;
    private Keys _keys;
    private float _wheel;
    private PadState _pad;

    public HeadlessHost(GameHost game, int width = 1920, int height = 1080)
    {
        Game = game;
        Width = width;
        Height = height;
        game.RethrowBehaviourErrors = true;
    }

    public GameHost Game { get; }
    public int Width { get; set; }
    public int Height { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var input = new InputSnapshot(_pointer, _held, _escape) { PointerTapped = _tapped, KeysPressed = _keys, Wheel = _wheel, Pad = _pad };
            Game.Step(FrameTime, input, Width, Height);
            _escape = false;
            _tapped = false;
            _keys = Keys.None;
            _wheel = 0;
        }
    }

    /// <summary>
    /// Lets a driver (an input script, the autoplayer) play frame by frame until it finishes, the
    /// game asks to quit, <paramref name="until"/> holds, or <paramref name="maxSeconds"/> of game
    /// time have passed. Returns whether the driver finished.
    /// </summary>
    public bool Run(IInputDriver driver, float maxSeconds, Func<bool>? until = null)
    {
        var maxFrames = (int)(maxSeconds / FrameTime);
        for (var frame = 0; frame < maxFrames && !driver.Finished && !Game.QuitRequested; frame++)
        {
            if (until is not null && until()) break;
            var input = driver.Next(Game, default);
            if (driver.Finished) break;
            Game.Step(FrameTime, input, Width, Height);
        }
        return driver.Finished;
    }

    /// <summary>Steps whole frames until at least the given game seconds have passed (at time scale 1).</summary>
    public void Seconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-3f)));

    public void Press(Vector2 screen) { _pointer = screen; _held = true; Step(); }
    public void MoveTo(Vector2 screen) { _pointer = screen; Step(); }
    public void Release() { _held = false; Step(); }
    public void Release(Vector2 screen) { _pointer = screen; _held = false; Step(); }
    public void Escape() { _escape = true; Step(); }
    /// <summary>One frame in which a key went down (and, for a quick tap, up again).</summary>
    public void PressKey(Keys key) { _keys = key; Step(); }
    /// <summary>One frame with the gamepad in this state (it stays so until the next call).</summary>
    public void PadFrame(PadState pad) { _pad = pad; Step(); }
    /// <summary>One frame in which the wheel turned <paramref name="steps"/> notches with the pointer at a position.</summary>
    public void Scroll(Vector2 screen, float steps) { _pointer = screen; _wheel = steps; Step(); }

    /// <summary>A press and release that both fall inside one frame, as a quick click can.</summary>
    public void QuickTap(Vector2 screen) { _pointer = screen; _held = false; _tapped = true; Step(); }
    public void QuickTap(SceneObject o) => QuickTap(Game.ScreenCenterOf(o));

    /// <summary>The window loses focus between frames (minimized, another window in front).</summary>
    public void LoseFocus() => Game.SetAppFocus(false);
    public void RegainFocus() => Game.SetAppFocus(true);

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Press, move in small steps over about 0.2 s, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    public void Tap(SceneObject o) => Tap(Game.ScreenCenterOf(o));
    public void Drag(SceneObject from, SceneObject to) => Drag(Game.ScreenCenterOf(from), Game.ScreenCenterOf(to));

    /// <summary>A point of the 1920 × 1080 virtual screen in this window's pixels.</summary>
    public Vector2 Virtual(float x, float y) => Game.Camera.VirtualToScreen(new Vector2(x, y));
}
