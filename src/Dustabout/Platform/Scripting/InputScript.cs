using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Dustabout.Platform;

/// <summary>
/// Plays an input script: taps, drags and keys at points of the 1920 × 1080 virtual screen or on
/// named objects, waits in game time, and expectations about the scene, texts, the store and the
/// game's static fields. Exit code 0 when every step held, 1 at the first failed expectation,
/// 2 when a line cannot be read.
/// </summary>
public sealed class InputScript : IInputDriver
{
    private readonly List<ScriptStep> _steps;
    private readonly Assembly _game;
    private readonly Queue<InputSnapshot> _queued = new();
    private int _next;
    private double _waitUntil = -1;
    /// <summary>While waiting, the player's own input goes through (a "wait-input" step), until this object is active.</summary>
    private bool _passInput;
    private string? _passUntilActive;
    private string? _screenshot;
    private Vector2 _pointer;
    private bool _held;

    public InputScript(List<ScriptStep> steps, Assembly game)
    {
        _steps = steps;
        _game = game;
    }

    public bool Finished { get; private set; }
    public int ExitCode { get; private set; }
    public string? FailureMessage { get; private set; }
    /// <summary>Whether the run has a window that can take screenshots.</summary>
    public bool Windowed { get; set; } = true;

    /// <summary>A script larger than this is not read.</summary>
    public const int MaxScriptBytes = 1 << 20;

    /// <summary>Reads a script file (a regular file only: a pipe or a device is refused, never waited on).</summary>
    public static IInputDriver Load(string path, Assembly game)
    {
        var shownPath = PrintableText.Of(path);
        try
        {
            var text = RegularFile.ReadText(path, MaxScriptBytes, strictUtf8: false);
            return new InputScript(ScriptParser.Parse(text.ReplaceLineEndings("\n").Split('\n')), game);
        }
        catch (ScriptParser.ScriptError e)
        {
            Console.Error.WriteLine($"script {shownPath}: {e.Message}");
            return Failed(2);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RegularFile.Unreadable)
        {
            Console.Error.WriteLine($"script {shownPath}: cannot be read: {PrintableText.Of(e.Message).TrimEnd('.')}");
            return Failed(2);
        }
    }

    /// <summary>
    /// Finished is set from the start, so the caller gets a driver that plays nothing and only
    /// reports its exit code.
    /// </summary>
    private static InputScript Failed(int code) => new(new List<ScriptStep>(), typeof(InputScript).Assembly) { Finished = true, ExitCode = code };

    /// <summary>
    /// Clears the request as it hands it over, so one step gives one screenshot.
    /// </summary>
    public string? TakeScreenshotRequest()
    {
        var s = _screenshot;
        _screenshot = null;
        return s;
    }

    public InputSnapshot Next(GameHost host, InputSnapshot real)
    {
        if (Finished) return new InputSnapshot(_pointer, false, false);
        // The scene's first frame (its setup) runs before the first step is read.
        if (host.Time.FrameCount < 1) return new InputSnapshot(_pointer, false, false);
        if (_queued.Count > 0) return _queued.Dequeue();
        if (_waitUntil >= 0)
        {
            var seen = _passUntilActive is { } name && host.FindForInput(name) is not null;
            if (host.Time.Now + 1e-6 < _waitUntil && !seen) return _passInput ? real : Idle();
            _waitUntil = -1;
            _passInput = false;
            _passUntilActive = null;
        }
        while (_next < _steps.Count)
        {
            var step = _steps[_next++];
            if (!Run(host, step)) return new InputSnapshot(_pointer, false, false);
            if (_queued.Count > 0) return _queued.Dequeue();
            if (_waitUntil >= 0) return Idle();
            if (_screenshot is not null) return Idle();
        }
        Finished = true;
        Console.WriteLine($"script: {_steps.Count} steps held");
        return new InputSnapshot(_pointer, false, false);
    }

    /// <summary>
    /// The game quit while the script ran. With its last step played through, the script held;
    /// otherwise it ended early, and the line says how far it got.
    /// </summary>
    public int GameEnded(string why)
    {
        if (Finished) return ExitCode;
        Finished = true;
        if (_next >= _steps.Count && _queued.Count == 0 && _waitUntil < 0)
        {
            Console.WriteLine($"script: {_steps.Count} steps held");
            return ExitCode = 0;
        }
        var at = _next > 0 ? $"at line {_steps[_next - 1].Line} ({_steps[_next - 1].Text})" : "before its first step";
        Console.Error.WriteLine(PrintableText.Of($"script: {why} {at}, step {_next} of {_steps.Count}; {_steps.Count - _next} steps were not played, the script ended early", 400));
        return ExitCode = IInputDriver.EndedEarlyExitCode;
    }

    /// <summary>The pointer where the script left it, held down after a press until a release.</summary>
    private InputSnapshot Idle() => new(_pointer, _held, false);

    /// <summary>Runs one step; false when it failed and the script has ended.</summary>
    private bool Run(GameHost host, ScriptStep s)
    {
        switch (s.Verb)
        {
            case "wait":
                _waitUntil = host.Time.Now + float.Parse(s.Args[0], CultureInfo.InvariantCulture);
                return true;
            case "wait-input":
                // The real mouse and keys play, as in a check of the window's own input.
                _waitUntil = host.Time.Now + float.Parse(s.Args[0], CultureInfo.InvariantCulture);
                _passInput = true;
                _passUntilActive = s.Args.Length > 1 ? s.Args[1] : null;
                return true;
            case "tap":
                {
                    if (!Point(host, s, 0, out var p)) return false;
                    _queued.Enqueue(new InputSnapshot(p, true, false));
                    _queued.Enqueue(new InputSnapshot(p, false, false));
                    _pointer = p;
                    _held = false;
                    return true;
                }
            case "move":
                {
                    // Eight small steps there, the button as it is: a held pointer drags, a free one hovers.
                    if (!Point(host, s, 0, out var p)) return false;
                    const int moves = 8;
                    for (var i = 1; i <= moves; i++) _queued.Enqueue(new InputSnapshot(Vector2.Lerp(_pointer, p, i / (float)moves), _held, false));
                    _pointer = p;
                    return true;
                }
            case "press":
                {
                    if (!Point(host, s, 0, out var p)) return false;
                    _pointer = p;
                    _held = true;
                    _queued.Enqueue(Idle());
                    return true;
                }
            case "release":
                _held = false;
                _queued.Enqueue(Idle());
                return true;
            case "drag":
                {
                    Vector2 a, b;
                    if (s.Args.Length == 2) { if (!Point(host, s, 0, out a) || !Point(host, s, 1, out b)) return false; }
                    else
                    {
                        a = host.Camera.VirtualToScreen(new Vector2(F(s.Args[0]), F(s.Args[1])));
                        b = host.Camera.VirtualToScreen(new Vector2(F(s.Args[2]), F(s.Args[3])));
                    }
                    // A short nudge starts the drag first, and the path keeps that offset, so that what
                    // is carried (it keeps its offset to the finger from the drag's start) lands on B.
                    const int moves = 12;
                    var nudge = new Vector2(0, PointerRouter.DragThreshold + 2);
                    _queued.Enqueue(new InputSnapshot(a, true, false));
                    for (var i = 0; i <= moves; i++) _queued.Enqueue(new InputSnapshot(Vector2.Lerp(a, b, i / (float)moves) + nudge, true, false));
                    b += nudge;
                    _queued.Enqueue(new InputSnapshot(b, false, false));
                    _pointer = b;
                    _held = false;
                    return true;
                }
            case "key":
                var escape = s.Args[0].Equals("escape", StringComparison.OrdinalIgnoreCase);
                _queued.Enqueue(new InputSnapshot(_pointer, false, escape) { KeysPressed = escape ? Keys.None : ScriptParser.KeyOf(s.Args[0]) });
                return true;
            case "pad":
                {
                    // A pad of a style with buttons held and the stick pushed for some frames (one by
                    // default), then let go.
                    var name = ScriptParser.PadStyleOf(s.Args[0]);
                    var buttons = ScriptParser.PadButtonsOf(s.Args[1])!.Value;
                    var stick = s.Args.Length >= 4 ? new Vector2(F(s.Args[2]), F(s.Args[3])) : Vector2.Zero;
                    var frames = s.Args.Length == 5 ? int.Parse(s.Args[4], CultureInfo.InvariantCulture) : 1;
                    for (var i = 0; i < frames; i++) _queued.Enqueue(new InputSnapshot(_pointer, false, false) { Pad = new PadState(buttons, stick, name) });
                    _queued.Enqueue(new InputSnapshot(_pointer, false, false) { Pad = new PadState(PadButtons.None, Vector2.Zero, name) });
                    return true;
                }
            case "screenshot":
                if (Windowed) _screenshot = s.Rest;
                else Console.WriteLine($"script line {s.Line}: screenshot skipped (no window)");
                return true;
            case "expect":
                return Expect(host, s);
        }
        return Fail(s, "unknown step");
    }

    /// <summary>
    /// Resolves a place when its step runs, so a name finds objects that earlier steps created or
    /// moved. Two arguments are coordinates for tap, move and press, but for drag they are two
    /// names. On false, Fail has already ended the script.
    /// </summary>
    private bool Point(GameHost host, ScriptStep s, int argIndex, out Vector2 p)
    {
        p = default;
        if (s.Verb is "tap" or "move" or "press" && s.Args.Length == 2)
        {
            p = host.Camera.VirtualToScreen(new Vector2(F(s.Args[0]), F(s.Args[1])));
            return true;
        }
        var name = s.Args[argIndex];
        var o = host.FindForInput(name);
        if (o is null) return Fail(s, $"no active object matches '{name}'");
        p = host.ScreenCenterOf(o);
        return true;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only the game's own types, and a trimmed build keeps the game's assemblies whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only the game's own types, and a trimmed build keeps the game's assemblies whole.")]
    private bool Expect(GameHost host, ScriptStep s)
    {
        var kind = s.Args[0].ToLowerInvariant();
        switch (kind)
        {
            case "scene":
                return Check(s, host.Scenes.ActiveSceneName, s.Args[1]);
            case "active":
                return host.FindForInput(s.Args[1]) is not null || Fail(s, "no active object matches");
            case "inactive":
                return host.FindForInput(s.Args[1]) is null || Fail(s, "an active object matches");
            case "text":
                {
                    var o = host.FindForInput(s.Args[1]);
                    if (o is null) return Fail(s, "no active object matches");
                    // The object's own label comes before one found in its children.
                    var label = o.GetComponent<TextLabel>() ?? o.GetComponentInChildren<TextLabel>();
                    // What follows the object's name in Rest is the expected text: "Title Hello
                    // there" with the name Title leaves "Hello there".
                    var expected = s.Rest[(s.Rest.IndexOf(s.Args[1], StringComparison.Ordinal) + s.Args[1].Length)..].Trim();
                    return Check(s, label?.Text ?? "(no label)", expected);
                }
            case "store":
                // A missing key reads as "(absent)", which a script can also expect.
                return Check(s, host.Store.GetText(s.Args[1]) ?? "(absent)", string.Join(' ', s.Args[2..]));
            case "interactable":
                {
                    var o = host.FindForInput(s.Args[1]);
                    var b = o?.GetComponent<Button>();
                    if (b is null) return Fail(s, "no active button matches");
                    return Check(s, b.IsInteractableInHierarchy ? "true" : "false", s.Args[2]);
                }
            case "value":
                {
                    // Splits at the last dot, so the type may carry its namespace: "A.B.Score" is
                    // the field Score of type A.B.
                    var dot = s.Args[1].LastIndexOf('.');
                    var typeName = s.Args[1][..dot];
                    var fieldName = s.Args[1][(dot + 1)..];
                    var type = _game.GetTypes().FirstOrDefault(t => t.Name == typeName || t.FullName == typeName);
                    var field = type?.GetField(fieldName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
                    // A static property is tried only when no field has the name, and private
                    // members are found as well.
                    var prop = field is null ? type?.GetProperty(fieldName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) : null;
                    if (field is null && prop is null) return Fail(s, $"no static field {s.Args[1]}");
                    var value = field is not null ? field.GetValue(null) : prop!.GetValue(null);
                    return Check(s, value, string.Join(' ', s.Args[2..]));
                }
        }
        return Fail(s, "unknown expectation");
    }

    /// <summary>
    /// Passes the comparison to Matches and, on a mismatch, reports the value found in the same
    /// text form that scripts use.
    /// </summary>
    private bool Check(ScriptStep s, object? actual, string expected)
    {
        if (Matches(actual, expected)) return true;
        return Fail(s, $"found {Text(actual)}");
    }

    /// <summary>Compares as text: integers in decimal, booleans in any case, floats within 0.001.</summary>
    public static bool Matches(object? actual, string expected)
    {
        switch (actual)
        {
            case bool b: return bool.TryParse(expected, out var e) && e == b;
            case float or double:
                var d = Convert.ToDouble(actual, CultureInfo.InvariantCulture);
                // An actual 0.5 matches "0.5004" but not "0.502".
                return double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && Math.Abs(d - x) <= 0.001;
            case Array arr:
                // Spaces are dropped from the expected side, so the array 1, 2, 3 matches both
                // "1,2,3" and "1, 2, 3".
                return string.Join(",", arr.Cast<object>().Select(Text)) == expected.Replace(" ", "");
            default:
                return Text(actual) == expected;
        }
    }

    /// <summary>
    /// The text form for comparisons and messages, the same under any system language. Array
    /// elements are compared in this form, so floats inside an array get no tolerance.
    /// </summary>
    private static string Text(object? v) => v switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        Array arr => string.Join(",", arr.Cast<object>().Select(Text)),
        _ => v.ToString() ?? "",
    };

    /// <summary>
    /// Returns false in every case so that callers can return its result directly. Setting Finished
    /// stops Next from running further steps, so the first failure is the one reported.
    /// </summary>
    private bool Fail(ScriptStep s, string what)
    {
        FailureMessage = PrintableText.Of($"script line {s.Line}: {s.Text}: {what}", 400);
        Console.Error.WriteLine(FailureMessage);
        Finished = true;
        ExitCode = 1;
        return false;
    }

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
