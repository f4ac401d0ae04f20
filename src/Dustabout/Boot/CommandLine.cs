/*
 * Parse walks the arguments from left to right and looks each name up in Table, whose entry checks
 * the value and writes it into a Reading made for that call. A check reports failure by returning
 * a message and success by returning null, and the first message ends the parse as a failed
 * Result. Once all arguments are read, help wins over version, and both win over playing; only a
 * playing run goes through CheckCombination, which can also fill in the scene. Usage is built from
 * the same Table when the class is initialised, so the static fields must stay in their present
 * order.
 */
using System.Globalization;
using System.Reflection;
using Dustabout.Content.Scenes;
using Dustabout.Names;
using Dustabout.Platform;

namespace Dustabout.Boot;

/// <summary>
/// Turns the desktop host's command line into <see cref="GameOptions"/>. Every option may be given
/// as "--name value" or "--name=value". Anything not understood yields a one-line message, never
/// an exception, so the launcher can print it and exit with code 2. The options, their checks and
/// the help text all come from one table.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// The size and speed limits are inclusive and feed the checks, the help text and the error
    /// messages together, so a change here reaches all three. MinSide bounds width and height
    /// alike.
    /// </summary>
    public const int MinSide = 160;
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;
    public const float MinSpeed = 0.1f;
    public const float MaxSpeed = 100f;
    public const int MaxMonkeyEvents = 100_000_000;

    /// <summary>What a command line asked for: options to run with, the help text, the version, or an error.</summary>
    public sealed record Result(GameOptions? Options, string? Error, bool HelpRequested, bool VersionRequested = false)
    {
        /// <summary>
        /// Also true for a help or version request, where Options is null, so look at those two
        /// flags before using Options.
        /// </summary>
        public bool Ok => Error is null;
    }

    /// <summary>What is gathered while reading: the options and the requests that print instead of playing.</summary>
    private sealed class Reading
    {
        public readonly GameOptions Options = new();
        public bool Help;
        public bool Version;
    }

    /// <summary>One option: its name, the word for its value (null for a switch), one line of help, and what it does.</summary>
    private sealed record Option(string Name, string? Value, string Help, Func<Reading, string, string?> Apply);

    /// <summary>
    /// The spellings kept in GameOptions.Ads: input is matched without regard to case, but the
    /// entry from this array is what gets stored.
    /// </summary>
    private static readonly string[] AdsModes = { "always", "never", "random" };

    /// <summary>
    /// Entries appear in the help in this order within their group. The field must stay above
    /// Usage, because static initialisers run from top to bottom and BuildUsage reads it.
    /// </summary>
    private static readonly Option[] Table =
    {
        Valued("--scene", "NAME", "start in a scene: Intro (default), Splash, Home, Map, Room", (o, v) => Scene(o, v)),
        Whole("--room", "N", "room 1..8 for the Room scene (implies --scene Room)", 1, 8, (o, n) => o.Room = n),
        Valued("--screenshot", "PATH", "save the window as PNG after --frames frames, then quit", (o, v) => PathValue(v, "--screenshot", p => o.ScreenshotPath = p)),
        Whole("--frames", "N", "frames before the screenshot (default 120)", 1, int.MaxValue, (o, n) => o.Frames = n),
        Valued("--data-dir", "DIR", "folder for the persistent store and the log", (o, v) => PathValue(v, "--data-dir", p => o.DataDir = p)),
        Valued("--size", "WxH", $"window size, from {MinSide}x{MinSide} to {MaxWidth}x{MaxHeight} (default 1280x720)", (o, v) => Size(o, v)),
        Switch("--fps", "show the frame counter", r => r.Options.ShowFps = true),
        Switch("--headless", "run without a window (needs --script, --autoplay or --monkey)", r => r.Options.Headless = true),
        Valued("--script", "FILE", "play an input script and exit with its result (0 held, 1 failed, 2 unreadable, 4 ended early)", (o, v) => PathValue(v, "--script", p => o.ScriptPath = p)),
        Switch("--autoplay", "play through pointer input (the whole game, or the room of --scene Room)", r => r.Options.Autoplay = true),
        Valued("--input", "DEVICE", "the device the autoplayer plays with: mouse (default), gamepad or keyboard", (o, v) => InputDevice(o, v)),
        Valued("--speed", "N", $"run game time N times faster ({MinSpeed.ToString(CultureInfo.InvariantCulture)} to {MaxSpeed:0})", (o, v) => Speed(o, v)),
        Valued("--store", "KEY=VALUE", "write a value into the persistent store first (repeatable)", (o, v) => Store(o, v)),
        Valued("--ads", "MODE", "simulated ad fill: always, never or random", (o, v) => Ads(o, v)),
        Whole("--monkey", "N", "play N random input events and check the game's rules after each (exit 0 held, 1 broken, 4 ended early)", 1, MaxMonkeyEvents, (o, n) => o.MonkeyEvents = n),
        Whole("--seed", "S", "seed of the monkey run, its ad fill and the game's random numbers (default 1)", 0, int.MaxValue, (o, n) => o.Seed = n),
        Switch("--verbose", "show the log's information lines on the console too", r => r.Options.Verbose = true),
        Switch("--version", "print the name and version, then exit", r => r.Version = true),
        Switch("--help", "show this text (also -h)", r => r.Help = true),
    };

    /// <summary>The options for working on the game, listed after the player's under a heading of their own (declared before the help text is built from them).</summary>
    public static readonly string[] DeveloperOptions = { "--headless", "--script", "--speed", "--store", "--ads", "--monkey", "--seed" };

    public const string DeveloperHeading = "Developer options:";

    /// <summary>The help text: every option with one line each.</summary>
    public static readonly string Usage = BuildUsage();

    /// <summary>"Dustabout 1.0.0": the game's name and the version it was built as.</summary>
    public static string VersionText
    {
        get
        {
            var assembly = typeof(CommandLine).Assembly;
            // Falls back from the informational version to the assembly's numeric one, and then to
            // 0.0.0, so there is some text to print even without version data.
            var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                          ?? assembly.GetName().Version?.ToString() ?? "0.0.0";
            // The build may append "+commit"; the player-facing version is the part before it.
            var plus = version.IndexOf('+');
            return $"Dustabout {(plus >= 0 ? version[..plus] : version)}";
        }
    }

    /// <summary>
    /// An option given twice keeps its last value, except --store, which collects each pair. A bad
    /// argument is reported even when --help stands before it, since the requests are looked at
    /// only after the loop.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        var reading = new Reading();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Done before the lookup because Table knows only the long name. Other single-dash
            // words, such as -x, pass the next test and fail as unknown options.
            if (arg == "-h") arg = "--help";
            if (!arg.StartsWith('-') || arg == "-" || arg == "--")
                return Fail($"unexpected argument '{Shown(arg)}' (options start with --; try --help)");

            var name = arg;
            string? inline = null;
            // Only the first equals sign splits, so --store=A=b=c gives the name --store and the
            // value A=b=c.
            var eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Names must match exactly, case included: --FPS is unknown.
            var option = Array.Find(Table, o => o.Name == name);
            if (option is null) return Fail($"unknown option '{Shown(name)}' (try --help)");

            // The value comes from the inline text, or else from the next argument, which ++i then
            // skips. A next argument starting with two dashes counts as an option, not a value, so
            // --room --fps reports a missing value; --room -1 does take -1 and fails in the number
            // check. A value that itself begins with two dashes needs the = form.
            string value;
            if (option.Value is null)
            {
                // Tests for null rather than empty, so --fps= is refused too.
                if (inline is not null) return Fail($"{name} takes no value");
                value = "";
            }
            else if (inline is not null) value = inline;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--")) value = args[++i];
            else return Fail($"{name} needs a value");

            var error = option.Apply(reading, value);
            if (error is not null) return Fail(error);
        }

        if (reading.Help) return new Result(null, null, true);
        if (reading.Version) return new Result(null, null, false, true);
        // Must run before the options are handed out, as it sets the scene when only a room was
        // given.
        var conflict = CheckCombination(reading.Options);
        return conflict is null ? new Result(reading.Options, null, false) : Fail(conflict);
    }

    /// <summary>
    /// Leaves Options null, so half-filled options never reach the caller.
    /// </summary>
    private static Result Fail(string message) => new(null, message, false);

    /// <summary>
    /// Runs as the initialiser of Usage and needs both Table and DeveloperOptions set by then. Each
    /// entry lands in exactly one of the two groups.
    /// </summary>
    private static string BuildUsage()
    {
        var lines = new List<string> { "Usage: dustabout [options]", "" };
        foreach (var o in Table.Where(o => !DeveloperOptions.Contains(o.Name))) lines.Add(UsageLine(o));
        lines.Add("");
        lines.Add(DeveloperHeading);
        foreach (var o in Table.Where(o => DeveloperOptions.Contains(o.Name))) lines.Add(UsageLine(o));
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Pads the name and value word to 22 characters, so the help column starts after 24 with the
    /// indent. Longer text is not cut and would push its help to the right.
    /// </summary>
    private static string UsageLine(Option o) => $"  {(o.Value is null ? o.Name : $"{o.Name} {o.Value}"),-22}{o.Help}";

    // ---------------------------------------------------------------- kinds of option

    private static Option Switch(string name, string help, Action<Reading> set) =>
        new(name, null, help, (r, _) => { set(r); return null; });

    /// <summary>
    /// Passes on only the options, so entries made this way cannot raise the help or version
    /// request.
    /// </summary>
    private static Option Valued(string name, string value, string help, Func<GameOptions, string, string?> apply) =>
        new(name, value, help, (r, v) => apply(r.Options, v));

    /// <summary>An option taking a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    private static Option Whole(string name, string value, string help, int min, int max, Action<GameOptions, int> set) =>
        new(name, value, help, (r, v) =>
        {
            // A number too large for int fails to parse and gets the same message as one out of
            // range. With int.MaxValue as the limit, the message names only the minimum.
            if (!TryInt(v, out var n) || n < min || n > max)
                return max == int.MaxValue
                    ? $"{name} must be a whole number of at least {min}, not '{Shown(v)}'"
                    : $"{name} must be a whole number from {min} to {max}, not '{Shown(v)}'";
            set(r.Options, n);
            return null;
        });

    // ---------------------------------------------------------------- values

    private static string? Scene(GameOptions o, string value)
    {
        // Stores the listed spelling rather than the typed one, because later comparisons of the
        // scene name are case-sensitive.
        var scene = SceneNames.All.FirstOrDefault(s => string.Equals(s, value, StringComparison.OrdinalIgnoreCase));
        if (scene is null) return $"unknown scene '{Shown(value)}' (scenes: {string.Join(", ", SceneNames.All)})";
        o.Scene = scene;
        return null;
    }

    private static string? Speed(GameOptions o, string value)
    {
        // The finite check is needed for NaN, which would slip past both range comparisons.
        // Exponents are accepted, so 1e2 means 100, and the decimal sign is a point in any locale.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed)
            || !float.IsFinite(speed) || speed < MinSpeed || speed > MaxSpeed)
            return $"--speed must be a number from {MinSpeed.ToString(CultureInfo.InvariantCulture)} to {MaxSpeed:0}, not '{Shown(value)}'";
        o.Speed = speed;
        return null;
    }

    private static string? Store(GameOptions o, string value)
    {
        // The key is trimmed and must not be blank; the value is kept as typed and may be empty.
        // A=b=c gives key A and value b=c.
        var eq = value.IndexOf('=');
        if (eq <= 0 || value[..eq].Trim().Length == 0) return $"--store needs KEY=VALUE with a key, not '{Shown(value)}'";
        o.StoreValues.Add(new(value[..eq].Trim(), value[(eq + 1)..]));
        return null;
    }

    private static string? InputDevice(GameOptions o, string value)
    {
        // Enum.TryParse also accepts numbers, so without the int test a value such as 7 would
        // become a device.
        if (!Enum.TryParse<PointerDevice>(value, ignoreCase: true, out var device) || int.TryParse(value, out _))
            return $"--input must be mouse, gamepad or keyboard, not '{Shown(value)}'";
        o.Input = device;
        return null;
    }

    private static string? Ads(GameOptions o, string value)
    {
        var mode = AdsModes.FirstOrDefault(m => string.Equals(m, value, StringComparison.OrdinalIgnoreCase));
        if (mode is null) return $"--ads must be always, never or random, not '{Shown(value)}'";
        o.Ads = mode;
        return null;
    }

    /// <summary>A path: any text that is not blank.</summary>
    private static string? PathValue(string value, string name, Action<string> set)
    {
        // Catches the empty value of --script= as well. Whether the path exists is not checked
        // here.
        if (string.IsNullOrWhiteSpace(value)) return $"{name} needs a value";
        set(value);
        return null;
    }

    private static string? Size(GameOptions o, string value)
    {
        // 1280x720 gives two parts; 1280x720x2 gives three and x720 an empty first one, and both
        // are refused.
        var parts = value.Split('x', 'X');
        if (parts.Length != 2 || !TryInt(parts[0], out var w) || !TryInt(parts[1], out var h))
            return $"--size must look like 1280x720, not '{Shown(value)}'";
        if (w is < MinSide or > MaxWidth || h is < MinSide or > MaxHeight)
            return $"--size must be from {MinSide}x{MinSide} to {MaxWidth}x{MaxHeight} pixels, not '{Shown(value)}'";
        o.Width = w;
        o.Height = h;
        // Tells a typed 1280x720 apart from the identical default.
        o.SizeGiven = true;
        return null;
    }

    /// <summary>Options that make sense alone but not together.</summary>
    private static string? CheckCombination(GameOptions o)
    {
        // A room number alone still means "start in that room".
        if (o.Room is not null && o.Scene is null) o.Scene = SceneNames.Room;
        // The scene is set by now, so this refuses only a different scene named explicitly. A room
        // number alone passes as long as SceneNames.Room and RoomSceneBuilder.SceneName hold the
        // same text.
        if (o.Room is not null && o.Scene != RoomSceneBuilder.SceneName) return $"--room only goes with --scene Room, not --scene {o.Scene}";
        // GameBoot.CreateDriver returns a single driver, so of two requested ones the second would
        // be silently ignored.
        if (o.ScriptPath is not null && o.Autoplay) return "--script and --autoplay cannot be used together";
        // An explicit --input mouse passes without --autoplay, since it equals the default.
        if (o.Input != PointerDevice.Mouse && !o.Autoplay) return "--input needs --autoplay";
        if (o.MonkeyEvents is not null && (o.ScriptPath is not null || o.Autoplay)) return "--monkey cannot be used with --script or --autoplay";
        if (o.MonkeyEvents is not null && o.ScreenshotPath is not null) return "--monkey cannot be used with --screenshot";
        // Comes before the screenshot check, so --headless with only --screenshot reports the
        // missing driver first.
        if (o.Headless && o.ScriptPath is null && !o.Autoplay && o.MonkeyEvents is null) return "--headless needs --script, --autoplay or --monkey";
        if (o.Headless && o.ScreenshotPath is not null) return "--screenshot needs a window; leave out --headless";
        return null;
    }

    /// <summary>A value as it may be shown in a one-line message: escaped and cut short.</summary>
    private static string Shown(string value) => Platform.PrintableText.Of(value, 80);

    /// <summary>
    /// NumberStyles.None allows digits only: a sign, a space or a separator makes it fail, so a
    /// successful result is never negative.
    /// </summary>
    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
