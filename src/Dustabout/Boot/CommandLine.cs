using System.Globalization;
using Dustabout.Content.Scenes;

namespace Dustabout.Boot;

/// <summary>
/// Turns the desktop host's command line into <see cref="GameOptions"/>. Every option may be given
/// as "--name value" or "--name=value". Anything not understood yields a one-line message, never
/// an exception, so the launcher can print it and exit with code 2.
/// </summary>
public static class CommandLine
{
    public const int MinSide = 160;
    public const int MaxSide = 8192;
    public const float MaxSpeed = 100f;
    public const int MaxMonkeyEvents = 100_000_000;

    /// <summary>What a command line asked for: options to run with, the help text, or an error.</summary>
    public sealed record Result(GameOptions? Options, string? Error, bool HelpRequested)
    {
        public bool Ok => Error is null;
    }

    public const string Usage =
        """
        Usage: dustabout [options]

          --scene NAME          start in a scene: Intro (default), Splash, Home, Map, Room
          --room N              room 1..8 for the Room scene (implies --scene Room)
          --screenshot PATH     save the window as PNG after --frames frames, then quit
          --frames N            frames before the screenshot (default 120)
          --data-dir DIR        folder for the persistent store and the log
          --size WxH            window size, each side 160..8192 (default 1280x720)
          --fps                 show the frame counter
          --headless            run without a window (needs --script or --autoplay)
          --script FILE         play an input script and exit with its result
          --autoplay            play through pointer input (the whole game, or the room of --scene Room)
          --monkey N            play N random input events and check the game's rules after each (exit 0 held, 1 broken)
          --seed S              seed of the monkey run, its ad fill and the game's random numbers (default 1)
          --speed N             run game time N times faster (0 < N <= 100)
          --store KEY=VALUE     write a value into the persistent store first (repeatable)
          --ads MODE            simulated ad fill: always, never or random
          --help                show this text
        """;

    private static readonly string[] Flags = { "--fps", "--headless", "--autoplay", "--help", "-h" };

    private static readonly string[] Valued =
    {
        "--scene", "--room", "--screenshot", "--frames", "--data-dir", "--size",
        "--script", "--speed", "--store", "--ads", "--monkey", "--seed",
    };

    private static readonly string[] AdsModes = { "always", "never", "random" };

    public static Result Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        var help = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith('-') || arg == "-" || arg == "--")
                return Fail($"unexpected argument '{arg}' (options start with --; try --help)");

            var name = arg;
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            if (Flags.Contains(name))
            {
                if (inline is not null) return Fail($"{name} takes no value");
                switch (name)
                {
                    case "--fps": o.ShowFps = true; break;
                    case "--headless": o.Headless = true; break;
                    case "--autoplay": o.Autoplay = true; break;
                    default: help = true; break;
                }
                continue;
            }

            if (!Valued.Contains(name)) return Fail($"unknown option '{name}' (try --help)");

            string value;
            if (inline is not null) value = inline;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--")) value = args[++i];
            else return Fail($"{name} needs a value");

            var error = Apply(o, name, value);
            if (error is not null) return Fail(error);
        }

        if (help) return new Result(null, null, true);
        var conflict = CheckCombination(o);
        return conflict is null ? new Result(o, null, false) : Fail(conflict);
    }

    private static Result Fail(string message) => new(null, message, false);

    /// <summary>Stores one option's value, or says why it cannot be used.</summary>
    private static string? Apply(GameOptions o, string name, string value)
    {
        switch (name)
        {
            case "--scene":
                var scene = GameBoot.SceneNames.FirstOrDefault(s => string.Equals(s, value, StringComparison.OrdinalIgnoreCase));
                if (scene is null) return $"unknown scene '{value}' (scenes: {string.Join(", ", GameBoot.SceneNames)})";
                o.Scene = scene;
                return null;
            case "--room":
                if (!TryInt(value, out var room) || room is < 1 or > 8) return $"--room must be a whole number from 1 to 8, not '{value}'";
                o.Room = room;
                return null;
            case "--frames":
                if (!TryInt(value, out var frames) || frames <= 0) return $"--frames must be a whole number above 0, not '{value}'";
                o.Frames = frames;
                return null;
            case "--size":
                return ParseSize(o, value);
            case "--speed":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed)
                    || !float.IsFinite(speed) || speed <= 0 || speed > MaxSpeed)
                    return $"--speed must be a number above 0 and at most {MaxSpeed:0}, not '{value}'";
                o.Speed = speed;
                return null;
            case "--store":
                var eq = value.IndexOf('=');
                if (eq <= 0 || value[..eq].Trim().Length == 0) return $"--store needs KEY=VALUE with a key, not '{value}'";
                o.StoreValues.Add(new(value[..eq].Trim(), value[(eq + 1)..]));
                return null;
            case "--monkey":
                if (!TryInt(value, out var events) || events is < 1 or > MaxMonkeyEvents)
                    return $"--monkey must be a whole number from 1 to {MaxMonkeyEvents}, not '{value}'";
                o.MonkeyEvents = events;
                return null;
            case "--seed":
                if (!TryInt(value, out var seed)) return $"--seed must be a whole number from 0 to {int.MaxValue}, not '{value}'";
                o.Seed = seed;
                return null;
            case "--ads":
                var mode = AdsModes.FirstOrDefault(m => string.Equals(m, value, StringComparison.OrdinalIgnoreCase));
                if (mode is null) return $"--ads must be always, never or random, not '{value}'";
                o.Ads = mode;
                return null;
        }

        // The rest are paths: any non-blank text.
        if (string.IsNullOrWhiteSpace(value)) return $"{name} needs a value";
        switch (name)
        {
            case "--screenshot": o.ScreenshotPath = value; break;
            case "--data-dir": o.DataDir = value; break;
            case "--script": o.ScriptPath = value; break;
        }
        return null;
    }

    private static string? ParseSize(GameOptions o, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2 || !TryInt(parts[0], out var w) || !TryInt(parts[1], out var h))
            return $"--size must look like 1280x720, not '{value}'";
        if (w is < MinSide or > MaxSide || h is < MinSide or > MaxSide)
            return $"--size sides must be from {MinSide} to {MaxSide} pixels, not '{value}'";
        o.Width = w;
        o.Height = h;
        return null;
    }

    /// <summary>Options that make sense alone but not together.</summary>
    private static string? CheckCombination(GameOptions o)
    {
        // A room number alone still means "start in that room".
        if (o.Room is not null && o.Scene is null) o.Scene = RoomSceneBuilder.SceneName;
        if (o.Room is not null && o.Scene != RoomSceneBuilder.SceneName) return $"--room only goes with --scene Room, not --scene {o.Scene}";
        if (o.ScriptPath is not null && o.Autoplay) return "--script and --autoplay cannot be used together";
        if (o.MonkeyEvents is not null && (o.ScriptPath is not null || o.Autoplay)) return "--monkey cannot be used with --script or --autoplay";
        if (o.MonkeyEvents is not null && o.ScreenshotPath is not null) return "--monkey cannot be used with --screenshot";
        if (o.Headless && o.ScriptPath is null && !o.Autoplay && o.MonkeyEvents is null) return "--headless needs --script, --autoplay or --monkey";
        if (o.Headless && o.ScreenshotPath is not null) return "--screenshot needs a window; leave out --headless";
        return null;
    }

    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
